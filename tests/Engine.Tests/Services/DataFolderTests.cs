/*
 * Checks how DataFolder chooses the data folder and makes sure that it can be written. Resolve
 * takes the environment as a dictionary, so the priority cases need no change to the process's
 * real variables. TryEnsure works on real temporary folders and reports a failure through its
 * result and error text instead of throwing.
 */
using Sandbox.Engine.Services;

namespace Sandbox.Engine.Tests.Services;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty value counts as not given, and a relative XDG_DATA_HOME is passed over in favour of
    /// HOME. The first two sources are used exactly as given; "sandbox" is appended only below the
    /// XDG folder or the home folder's .local/share.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> ResolutionCases => new()
    {
        // --data-dir, SANDBOX_DATA_DIR, XDG_DATA_HOME, HOME, expected
        { "/cli", "/env", "/xdg", "/home/u", "/cli" },
        { null, "/env", "/xdg", "/home/u", "/env" },
        { "", "/env", "/xdg", "/home/u", "/env" },
        { null, null, "/xdg", "/home/u", "/xdg/sandbox" },
        { null, "", "/xdg", "/home/u", "/xdg/sandbox" },
        { null, null, "relative/xdg", "/home/u", "/home/u/.local/share/sandbox" },
        { null, null, "", "/home/u", "/home/u/.local/share/sandbox" },
        { null, null, null, "/home/u", "/home/u/.local/share/sandbox" },
    };

    [Theory]
    [MemberData(nameof(ResolutionCases))]
    public void Resolve_PicksFirstGivenSource_InPriorityOrder(string? commandLine, string? overrideDir, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["SANDBOX_DATA_DIR"] = overrideDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Resolve(commandLine, environment, "sandbox"));
    }

    [Fact]
    public void Resolve_Throws_WhenNoRuleApplies()
    {
        // A relative HOME is no base either, so no source is left; the message must name the
        // option that gets the user out.
        var environment = new Dictionary<string, string?> { ["HOME"] = "relative" };

        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, environment, "sandbox"));
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TryEnsure_CreatesMissingFolderAndLeavesItEmpty()
    {
        using var temp = new TempFolder();
        // Two levels are missing, so parents have to be made as well. The folder must end up
        // empty, with no trace of a write test.
        var target = Path.Combine(temp.Path, "a", "b");

        Assert.True(DataFolder.TryEnsure(target, out var error));

        Assert.Null(error);
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    [Fact]
    public void TryEnsure_ReturnsOneLineError_WhenPathIsUnderAFile()
    {
        using var temp = new TempFolder();
        // A plain file stands where a parent folder is needed, so making the folder fails whatever
        // rights the user running the test has.
        var blocker = temp.File("file");
        File.WriteAllText(blocker, "");
        var target = Path.Combine(blocker, "data");

        Assert.False(DataFolder.TryEnsure(target, out var error));

        Assert.StartsWith($"data folder '{target}' is not writable: ", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }
}
