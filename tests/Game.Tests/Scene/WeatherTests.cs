/*
 * Checks how a Weather component changes the light, the sky and the labels while it exists, and
 * what it leaves when destroyed. Adding it takes effect at once and so does destroying it, so no
 * frame is run in between. The light is created first, so that it is there for the weather to
 * change.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Scene;

public sealed class WeatherTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// From an intensity of 1, night goes down to 0.2 and then leaves 0.75, not the 1 it found; the
    /// other two types leave the light alone.
    /// </summary>
    [Theory]
    [InlineData(WeatherType.Night, 0.2f, 0.75f)]
    [InlineData(WeatherType.Rain, 1f, 1f)]
    [InlineData(WeatherType.Show, 1f, 1f)]
    public void Night_DimsTheLight_UntilItIsDestroyed(WeatherType type, float whileThere, float after)
    {
        DirectionalLight light = _d.Create("Directional Light").AddComponent(new DirectionalLight { Intensity = 1f });
        SceneObject weather = _d.Create("Weather");
        weather.AddComponent(new Weather { type = type });
        Assert.Equal(whileThere, light.Intensity);
        _d.World.Destroy(weather);
        Assert.Equal(after, light.Intensity);
    }

    [Fact]
    public void Night_TurnsTheSkyTheLightAndTheSceneLabels_AndTheDayComesBack()
    {
        Color day = new(0.4f, 0.6f, 0.9f);
        _d.World.Rendering.Background = day;
        _d.World.Rendering.Horizon = Color.White;
        // Equal to the light's own intensity below, so the day background is expected undimmed and
        // can be compared exactly at the end.
        _d.World.Rendering.BackgroundFullAtIntensity = 0.75f;
        DirectionalLight light = _d.Create("Directional Light").AddComponent(new DirectionalLight { Intensity = 0.75f, Ambient = 0.4f });
        SceneObject hintObject = _d.Create("Hint");
        // A dark ink, so the later check for red above 0.8 can pass only if night has lightened
        // the label.
        Label hint = hintObject.AddComponent(new Label { Color = new Color(0.1f, 0.15f, 0.2f) });
        hintObject.AddComponent<NightText>();

        SceneObject night = _d.Create("Night");
        night.AddComponent(new Weather { type = WeatherType.Night });
        // Deep blue over a dusk, shown as they are; a cool light that still reaches the shade.
        Assert.Equal(new Color(0.04f, 0.07f, 0.2f), _d.World.Rendering.CurrentBackground);
        Assert.Equal(new Color(0.28f, 0.25f, 0.4f), _d.World.Rendering.CurrentHorizon);
        Assert.True(light.Color.B > light.Color.R, $"light {light.Color}");
        Assert.Equal(0.7f, light.Ambient);
        Assert.True(hint.Color.R > 0.8f, $"hint {hint.Color}");

        _d.World.Destroy(night);
        Assert.Equal(day, _d.World.Rendering.CurrentBackground);
        Assert.Equal(Color.White, light.Color);
        Assert.Equal(0.4f, light.Ambient);
        Assert.Equal(new Color(0.1f, 0.15f, 0.2f), hint.Color);
    }

}
