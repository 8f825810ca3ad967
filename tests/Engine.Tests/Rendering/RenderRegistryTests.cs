/*
 * Checks how the registry scales its current background and horizon colours by the main light's
 * intensity once a full-brightness intensity is set, and that the horizon follows the background
 * until it gets a colour of its own.
 */
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    /// <summary>
    /// The share is intensity / 0.75, capped at 1: 0.2 gives about 0.267, while 2 stays at 1 rather
    /// than brightening the colour.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1f)]
    [InlineData(0.2f, 0.2f / 0.75f)]
    [InlineData(2f, 1f)]
    public void Background_DimsWithTheMainLight_WhenAskedTo(float intensity, float share)
    {
        using var d = new WorldDriver();
        d.Create("Sun").AddComponent(new DirectionalLight { Intensity = intensity });
        RenderRegistry r = d.World.Rendering;
        r.Background = new Color(0.5f, 1f, 0.8f);
        Assert.Equal(r.Background, r.CurrentBackground);
        r.BackgroundFullAtIntensity = 0.75f;
        Assert.Equal(share, r.CurrentBackground.G, 4);
        Assert.Equal(0.5f * share, r.CurrentBackground.R, 4);
        Assert.Equal(r.CurrentBackground, r.CurrentHorizon);
        r.Horizon = new Color(1f, 0.5f, 0f);
        Assert.Equal(share, r.CurrentHorizon.R, 4);
        Assert.Equal(0.5f * share, r.CurrentHorizon.G, 4);
    }
}
