using Sandbox.Engine;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Scene;

public sealed class WeatherTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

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
}
