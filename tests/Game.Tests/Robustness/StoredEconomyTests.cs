/*
 * Writes a settings file by hand, makes the services and a world over it, and reads the balances
 * and the daily reward through the game's own classes. The file has to exist before the services
 * are made, so each test starts with Stored. Warnings are then read back from the log sink to
 * check that a bad value is reported once.
 */
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Robustness;

/// <summary>Stored balances and dates the game never writes (a hand-edited or damaged settings file) read as nothing, with one warning, and break nothing else.</summary>
public sealed class StoredEconomyTests
{
    // The services made over it remove it when they are disposed.
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Services over a settings file holding <paramref name="entries"/> and "Locale" = "en" beside them.</summary>
    private TestServices Stored(string entries)
    {
        // The entries go into the JSON as they are, so they must be complete members with no
        // trailing comma.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, EngineServices.SettingsFileName),
            "{ \"version\": 1, \"values\": { \"Locale\": { \"type\": \"string\", \"value\": \"en\" }, " + entries + " } }");
        return new TestServices(_folder);
    }

    /// <summary>
    /// A copy of the warnings logged up to this call, so it is taken after the reads under test.
    /// </summary>
    private static List<string> Warnings(TestServices services) =>
        [.. services.LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];

    /// <summary>
    /// Covers a wrong type, an int where a float is stored, values that are not finite, and 1e39,
    /// which is beyond the largest float (about 3.4e38).
    /// </summary>
    [Theory]
    [InlineData("{ \"type\": \"string\", \"value\": \"lots\" }")]
    [InlineData("{ \"type\": \"int\", \"value\": 12 }")]
    [InlineData("{ \"type\": \"float\", \"value\": \"NaN\" }")]
    [InlineData("{ \"type\": \"float\", \"value\": \"Infinity\" }")]
    [InlineData("{ \"type\": \"float\", \"value\": \"-Infinity\" }")]
    [InlineData("{ \"type\": \"float\", \"value\": 1e39 }")]
    public void ACoinBalanceThatIsNoNumber_ReadsAs0_WithOneWarning_AndTheRestStays(string stored)
    {
        using TestServices services = Stored("\"CoinsCount\": " + stored);
        using var d = new WorldDriver(new World(services.Services));

        Assert.Equal(0f, CoinsManager.GetCoins());
        Assert.Equal(0f, CoinsManager.currentCountOfCoins);
        // A balance that had stayed NaN or infinite would swallow the 2. The value is also read
        // several times here, and still only one warning may appear.
        CoinsManager.AddCoins(2f);

        Assert.Equal(2f, CoinsManager.GetCoins());
        Assert.Equal("en", d.World.Settings.GetString("Locale"));
        string warning = Assert.Single(Warnings(services));
        Assert.Contains("\"CoinsCount\"", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void ANegativeCoinBalance_IsKept_WithoutAWord()
    {
        using TestServices services = Stored("\"CoinsCount\": { \"type\": \"float\", \"value\": -15.5 }");
        using var d = new WorldDriver(new World(services.Services));

        // Negative but finite and of the right type, so it is neither reset nor reported.
        Assert.Equal(-15.5f, CoinsManager.GetCoins());
        Assert.Empty(Warnings(services));
    }

    /// <summary>
    /// The type decides, not the look of the value: "3" as a string and 3 as a float both read as
    /// 0, while the int -2 is kept without a warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"type\": \"string\", \"value\": \"3\" }", 0, 1)]
    [InlineData("{ \"type\": \"float\", \"value\": 3 }", 0, 1)]
    [InlineData("{ \"type\": \"int\", \"value\": -2 }", -2, 0)]
    public void AKeyBalanceThatIsNoWholeNumber_ReadsAs0_WithOneWarning(string stored, int keys, int warnings)
    {
        using TestServices services = Stored("\"KeyCount\": " + stored);
        using var d = new WorldDriver(new World(services.Services));

        Assert.Equal(keys, KeysManager.keys);
        Assert.Equal(warnings, Warnings(services).Count(w => w.Contains("\"KeyCount\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first cannot be read as a number at all; the others can, and must be turned down later
    /// on without throwing.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("NaN")]
    [InlineData("1e300")]
    [InlineData("-1e300")]
    [InlineData("2958465")]
    public void AStoredClaimDateTheCalendarCannotHold_CountsAsNone_SoAClaimIsDue(string stored)
    {
        using TestServices services = Stored("\"DayRewardDate\": { \"type\": \"string\", \"value\": \"" + stored + "\" }, \"CurrentCountRewardDay\": { \"type\": \"int\", \"value\": 2 }");
        using var d = new WorldDriver(new World(services.Services));
        SceneObject banner = d.Create("Banner");

        // The banner is handed over before the component is added, as the assertion follows with
        // no frame in between.
        d.Add(new SceneObject("Daily")).AddComponent(new DailyReward { banner = banner });

        Assert.True(banner.ActiveSelf);
    }
}
