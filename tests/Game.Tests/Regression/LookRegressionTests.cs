using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of how things look: pictures, the night sky, the labels at night.</summary>
public sealed class LookRegressionTests
{
    [Fact]
    public void TheCratesPicture_ShowsTheWholeCrateAlone()
    {
        // Regression: a template's tree is never started, so its later damage stages were drawn
        // into its picture over the whole one.
        SceneObject crate = SandboxTemplates.Catalogue.First(e => e.CellName == "Crate").Template.Build();
        var pictured = crate.GetComponentsInChildren<MeshRenderer>().Where(r => r.InThumbnail).ToList();
        var whole = crate.Transform.Find("States/Whole")!.Object.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(13, whole.Count);
        Assert.Equal(whole, pictured);
    }

    [Theory]
    [InlineData(-30f, 2f)]
    [InlineData(30f, 7f)]
    public void ANight_ThrowsItsStarsIntoTheSameSky_WhereverItIsMade(float x, float y)
    {
        // Regression: the stars were thrown out around wherever the moon was made (the catalogue
        // cell it was pulled from), and stayed there.
        using var w = new WeaponPlay();
        SceneObject night = w.Place("Night", new Vector3(x, y, 0f));
        w.Frames(2);

        ParticleSystem stars = night.Transform.Find("Stars")!.Object.GetComponent<ParticleSystem>()!;
        Assert.Equal(320, stars.ParticleCount);
        Vector3 mean = Vector3.Zero;
        foreach (Particle p in stars.Particles)
        {
            mean += p.Position / stars.ParticleCount;
        }
        // Around (0, 120, 850), beyond the farthest hills (500).
        Assert.InRange(mean.X, -30f, 30f);
        Assert.InRange(mean.Y, 90f, 150f);
        Assert.InRange(mean.Z, 820f, 880f);
    }

    [Fact]
    public void ALabelMadeAfterNightFell_ShowsItsNightColour()
    {
        // Regression: a night restored from the save came before the interface was built, and the
        // scene's labels stayed dark on the night sky.
        using var d = new WorldDriver();
        d.Create("Night").AddComponent(new Weather { type = WeatherType.Night });
        SceneObject hintObject = d.Create("Hint");
        Label hint = hintObject.AddComponent(new Label { Color = new Color(0.1f, 0.15f, 0.2f) });
        hintObject.AddComponent<NightText>();
        Assert.True(hint.Color.R > 0.8f, $"hint {hint.Color}");
    }
}
