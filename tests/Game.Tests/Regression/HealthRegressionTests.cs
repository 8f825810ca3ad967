using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Services;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of breaking, knocking and what the catalogue reports, played in the sandbox scene.</summary>
public sealed class HealthRegressionTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>Records what the health asks of its addition.</summary>
    private sealed class RecordingAddition : Component, HealthAddition
    {
        public List<string> Calls { get; } = [];

        public void DamageEvents() => Calls.Add("damage");

        public void KillEvents() => Calls.Add("kill");

        public void DestroyEvents() => Calls.Add("destroy");
    }

    private SceneObject PlacedCrate(Vector3 at)
    {
        SceneObject crate = _play.World.Instantiate("Crate", at, Quaternion.Identity);
        ObjectManager.AddObject(crate);
        crate.GetComponent<ScenesObject>()!.SetToScene();
        _play.RunUntilAsleep(crate);
        return crate;
    }

    [Fact]
    public void ABrokenPropsEffect_RemovesItself_OnceItsParticlesAreGone()
    {
        _play.RunUntilPoolsAreFull();
        SceneObject crate = PlacedCrate(new Vector3(2f, 1f, 0f));
        int roots = _play.World.ActiveScene!.Roots.Count(r => r.Name != "BreakPiece(Clone)");

        crate.GetComponent<Health>()!.Damage(100f, crate.Transform.Position);
        _play.Driver.Frame();
        SceneObject effect = Assert.Single(_play.World.ActiveScene.Roots, r => r.Name == "DestroyEffect");
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsPlaying);

        // The debris lives at most 1.2 s.
        _play.Driver.RunRealSeconds(1.5);

        Assert.True(effect.IsDestroyed);
        // The pieces it fell apart into stay, for the next break.
        Assert.Equal(roots - 1, _play.World.ActiveScene.Roots.Count(r => r.Name != "BreakPiece(Clone)"));
    }

    [Fact]
    public void AKnockInTheLowestBand_FlashesSoundsTellsTheAdditionAndLetsALaggingStageCatchUp()
    {
        SceneObject crate = PlacedCrate(new Vector3(2f, 0.5f, 0f));
        Health health = crate.GetComponent<Health>()!;
        // A crate cracks at 7 hit points and splinters at 4: one hit of 7 leaves it at 3, cracked, the splintering owed.
        health.Damage(7f, crate.Transform.Position);
        Assert.Equal(1, health.currentState);
        RecordingAddition addition = crate.AddComponent<RecordingAddition>();
        health.addition = addition;
        _play.Driver.RunRealSeconds(0.3);

        // Thrown down at 3.6 m/s from 1 above the ground, it lands at √(3.6² + 2 · 9.81) = 5.71 m/s:
        // strength 25 × 5.71 = 143, in the band that deals 0.
        crate.Transform.Position = new Vector3(2f, 1.5f, 0f);
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -3.6f, 0f);
        Material flash = health.damageMaterial!;
        bool flashed = false;
        bool sounded = false;
        for (int i = 0; i < 30; i++)
        {
            _play.Driver.Frame();
            flashed |= health.renderers.Any(r => r.Materials.Contains(flash));
            sounded |= health.damageSound!.IsPlaying;
        }

        Assert.True(flashed);
        Assert.True(sounded);
        Assert.Equal(3f, health.currentHealth);
        Assert.Equal(2, health.currentState);
        Assert.Empty(addition.Calls);
    }

    [Fact]
    public void PullingAPropOut_ReportsTheTutorialSteps_TheMissionAndTheAnalyticsEvent()
    {
        var steps = new List<int>();
        var progress = new List<(string, int)>();
        var events = new List<string>();
        Tutorial.stepAsked += steps.Add;
        Mission.progressReported += (task, amount) => progress.Add((task, amount));
        Analytics.eventSent += events.Add;

        _play.PullOut(SandboxPlay.Entry("Crate"), new Vector2(800f, 400f));
        _play.PullOut(SandboxPlay.Entry("Show"), new Vector2(900f, 500f));

        Assert.Equal([1, 3, 1, 3], steps);
        // The first pull completes the tutorial's first step, which counts for its mission too.
        Assert.Equal([("Tutorial", 1), ("CreateObject", 1), ("SnowEvent", 1), ("CreateObject", 1)], progress);
        // The snow fills the sandbox's snow mission, whose goal is one.
        Assert.Equal(["objects_spawn_Crate", "mission_2_SnowEvent", "weather_spawn_Show"], events);
    }

    [Fact]
    public void TheDamageEffect_IsTheFirstActiveParticleSystemUnderTheStages()
    {
        var root = new SceneObject("Prop");
        var states = new SceneObject("States", root);
        new SceneObject("Stage", states).AddComponent(new DamageState { minHealth = 5f });
        var switchedOff = new SceneObject("Unused", states);
        switchedOff.AddComponent(new ParticleSystem { PlayOnAwake = false });
        switchedOff.SetActive(false);
        ParticleSystem chips = new SceneObject("Chips", states).AddComponent(new ParticleSystem { PlayOnAwake = false });
        Health health = root.AddComponent(new Health());
        _play.Driver.Add(root);
        _play.Driver.Frame();

        Assert.Same(chips, health.damageEffect);
    }
}
