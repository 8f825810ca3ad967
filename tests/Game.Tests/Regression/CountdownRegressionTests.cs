using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Regression;

/// <summary>The world map's countdowns across a change of the device's language or region.</summary>
public sealed class CountdownRegressionTests : IDisposable
{
    private const string TimerKey = "MapTimer_City";

    private readonly WorldDriver _d = new();
    private readonly SceneObject _lid;
    private readonly Label _label;

    public CountdownRegressionTests()
    {
        _lid = new SceneObject("Countdown");
        _label = new SceneObject("Time", _lid).AddComponent(new Label());
        _lid.AddComponent(new EventTimer { timerKey = TimerKey, timeHours = 48, text = _label });
        _lid.SetActive(false);
    }

    public void Dispose() => _d.Dispose();

    private void Culture(string name) => _d.World.Services.Application.Culture = CultureInfo.GetCultureInfo(name);

    // Regression: the start was stored as text in the device culture's own form and read back with
    // the culture of the day, so after a change of language or region it did not read, counted as
    // the earliest time there is, and the place opened at once.
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("fa-IR", "en-GB")]
    [InlineData("ar-SA", "ru-RU")]
    [InlineData("en-US", "fa-IR")]
    [InlineData("en-GB", "ar-SA")]
    public void AStartStoredUnderOneCulture_CountsOnUnderAnother(string before, string after)
    {
        Culture(before);
        _d.Add(_lid);
        _lid.SetActive(true);
        _lid.SetActive(false);

        Culture(after);
        _d.Services!.Clock.Advance(TimeSpan.FromHours(1));
        _lid.SetActive(true);

        Assert.True(_lid.ActiveSelf);
        Assert.Equal("47:00:00", _label.Text);
    }

    [Fact]
    public void AStartStoredInTheOldCultureForm_IsStillRead_WithTheDevicesCulture()
    {
        Culture("de-DE");
        // The test clock stands at 15 January 2026, 12:00 local time: started an hour before.
        _d.World.Settings.SetString(TimerKey, "15.01.2026 11:00:00");

        _d.Add(_lid);
        _lid.SetActive(true);

        Assert.True(_lid.ActiveSelf);
        Assert.Equal("47:00:00", _label.Text);
    }
}
