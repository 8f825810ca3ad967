/*
 * Covers what surrounds a shot: blood and its stains, the green video mode, creation effects with
 * sound and coins, and objects that switch themselves off after a time, along with a character
 * armed from the start. Video mode is held by the VideoBlood class, not by one effect, and is read
 * when an effect is enabled. Tests therefore set the mode first and then create or re-enable the
 * object, while effects enabled earlier keep their colour. The test objects are fitted with their
 * components before they join the scene.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Weapons;

public sealed class HitEffectTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Advances by real time, so a slowed TimeScale does not shorten or stretch the wait.
    /// </summary>
    private void RealSeconds(double seconds) => _w.People.Play.Driver.RunRealSeconds(seconds);

    [Fact]
    public void AShotCharacter_Bleeds_AndTheBloodLeavesSplatsOnTheGround()
    {
        Character c = _w.People.Standing(0f);
        Gun gun = _w.RayGun(new Vector3(-3f, 1.2f, 0f), damage: 1f);

        gun.Shoot();
        // Leaves the blood time to reach the ground, as the splats appear where it lands and not
        // at the moment of the shot.
        _w.Frames(90);

        Assert.InRange(Splats.Of(_w.World).Count, 1, Splats.Cap);
        Assert.Equal(1f, c.Health.fullHealth - c.Health.currentHealth, 4);
    }

    [Fact]
    public void Splats_PastTheirCap_MoveTheOldestInsteadOfMakingMore()
    {
        Template splat = new("TestSplat", () => new SceneObject("TestSplat"));
        Splats splats = Splats.Of(_w.World);
        for (int i = 0; i < Splats.Cap; i++)
        {
            // The first splat goes to the origin, which makes that position the mark of the oldest
            // one.
            splats.Place(splat, new Vector3(i, 0f, 0f));
        }
        // Counted with the set already full, so one more splat must leave the number of roots
        // unchanged.
        int roots = _w.World.ActiveScene!.Roots.Count;

        splats.Place(splat, new Vector3(-5f, 0f, 0f));

        Assert.Equal(roots, _w.World.ActiveScene.Roots.Count);
        Assert.Equal(Splats.Cap, splats.Count);
        SceneObject moved = _w.World.ActiveScene.Roots.Single(r => r.Transform.Position == new Vector3(-5f, 0f, 0f));
        // Nothing left at the origin proves that the oldest splat was the one moved, not just any
        // of them.
        Assert.DoesNotContain(_w.World.ActiveScene.Roots, r => r.Name.StartsWith("TestSplat") && r.Transform.Position == Vector3.Zero);
        Assert.StartsWith("TestSplat", moved.Name);
    }

    /// <summary>
    /// The gradient flag is set before the object joins the scene, because the colour is decided on
    /// enabling. With withSystem false the result is null, so such a caller must not use it.
    /// </summary>
    private ParticleSystem Blood(bool gradient, bool withSystem = true)
    {
        var o = new SceneObject("Blood");
        ParticleSystem? system = withSystem ? o.AddComponent(new ParticleSystem { PlayOnAwake = false, StartColor = new Color(0.6f, 0f, 0f) }) : null;
        o.AddComponent(new VideoBlood { gradient = gradient });
        _w.World.ActiveScene!.Add(o);
        return system!;
    }

    [Fact]
    public void VideoMode_TurnsBloodEnabledAfterItGreen_AndChangesNothingBefore()
    {
        ParticleSystem before = Blood(gradient: false);
        Assert.Equal(new Color(0.6f, 0f, 0f), before.StartColor);

        VideoBlood.SetVideoMode();
        // Blood without a particle system must be enabled without throwing; there is no result to
        // check.
        Blood(gradient: false, withSystem: false);
        ParticleSystem plain = Blood(gradient: false);
        ParticleSystem faded = Blood(gradient: true);

        Assert.Equal(new Color(0.6f, 0f, 0f), before.StartColor);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), plain.StartColor);
        // Each pair is alpha, then time: the colour fades in over the first tenth of the lifetime,
        // holds, and fades out over the last tenth.
        Assert.Equal([(0f, 0f), (1f, 0.1f), (1f, 0.9f), (0f, 1f)], faded.ColorOverLifetime!.AlphaKeys);
        Assert.All(faded.ColorOverLifetime.ColorKeys, k => Assert.Equal(new Color(0f, 1f, 0f, 1f), k.Color));
    }

    // Regression: the spray turned green and the stains it left stayed red.
    [Fact]
    public void ASplatLaidDownInVideoMode_IsGreen_AndRedAgainOnceTheModeIsOff()
    {
        var red = new Material("Red", new Color(0.4f, 0f, 0f));
        var green = new Material("Green", new Color(0f, 0.6f, 0f));
        var splat = new SceneObject("Splat");
        MeshRenderer stain = splat.AddComponent(new MeshRenderer { Material = red });
        splat.AddComponent(new VideoSplat { red = red, green = green });
        _w.World.ActiveScene!.Add(splat);

        VideoBlood.SetVideoMode();
        // The stain picks its material on enabling, so it has to go off and on again to notice a
        // change of mode.
        splat.SetActive(false);
        splat.SetActive(true);
        Assert.Same(green, stain.Material);

        // This one toggles, so it turns the mode off only because SetVideoMode turned it on above.
        VideoBlood.SwitchVideoMode();
        splat.SetActive(false);
        splat.SetActive(true);
        Assert.Same(red, stain.Material);
    }

    [Fact]
    public void ACreationEffect_PlaysOneOfItsSounds_AndPaysTwoCoins()
    {
        var o = new SceneObject("Puff");
        o.Transform.Position = new Vector3(3f, 2f, 0f);
        AudioSource source = o.AddComponent(new AudioSource());
        // With a single clip in the list, the choice of sound has one possible outcome and can be
        // checked exactly.
        AudioClip clip = new AudioClipLibrary().Get(AudioClipLibrary.Click);
        o.AddComponent(new CreateEffect { audioClips = [clip] });
        _w.World.ActiveScene!.Add(o);

        _w.Frames(1);

        Assert.Equal(2f, CoinsManager.GetCoins());
        // The coins must reach the world's settings as well as the running total.
        Assert.Equal(2f, _w.World.Settings.GetFloat(CoinsManager.CoinsKey));
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ALifeTime_DeactivatesItsObjectAfterItsRealTime_CountingAgainAtEachEnabling()
    {
        var o = new SceneObject("Short");
        o.AddComponent(new LifeTime { time = 1f });
        _w.World.ActiveScene!.Add(o);
        // At a quarter speed, 0.6 real seconds are only 0.15 s of game time, so a lifetime counted
        // in game time would not end within this test.
        _w.World.Time.TimeScale = 0.25f;
        RealSeconds(0.6);
        o.SetActive(false);
        o.SetActive(true);
        RealSeconds(0.6);
        // 1.2 s have passed in all but only 0.6 s since the last enabling, so the object lives on;
        // another 0.5 s makes 1.1 s and ends it.
        Assert.True(o.ActiveSelf);

        RealSeconds(0.5);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void ACharacterWithABuiltInCannon_IsArmedFromTheStart_WithItsMenuAndSpeedUnchanged()
    {
        Character c = _w.People.Standing(0f, "Blaster");

        Assert.True(c.Person.isArmed);
        Assert.IsType<ForContiniusWeapon>(c.Person.weapon);
        // A weapon picked up raises this to 2.25; a built-in one leaves it at 1.5.
        Assert.Equal(1.5f, c.Person.moveSpeed);
        Assert.DoesNotContain(c.Person.armedMenu, e => e.ActiveSelf);
        ContiniusWeapon cannon = c.Root.GetComponent<ContiniusWeapon>()!;
        Assert.Equal("ShootPoint", cannon._weapone_effect!.Object.Name);
    }

    [Fact]
    public void F9_SwitchesGreenBloodOnAndOff_ForCharactersMadeAfter()
    {
        static Color BloodOf(Character c) => c.Root.Transform.Find("Blood")!.Object.GetComponent<ParticleSystem>()!.StartColor;
        Color red = BloodOf(_w.People.Standing(-4f));

        _w.People.Play.Driver.KeyDown(Key.F9);
        _w.Frames(1);
        // The key is released, with a frame to register it, so that the next KeyDown counts as a
        // new press.
        _w.People.Play.Driver.KeyUp(Key.F9);
        _w.Frames(1);
        Assert.True(VideoBlood.isVideo);
        // The colour is fixed when a character is made, so each check needs a new one, placed 4
        // away from the last.
        Assert.Equal(VideoBlood.Green, BloodOf(_w.People.Standing(0f)));

        _w.People.Play.Driver.KeyDown(Key.F9);
        _w.Frames(1);
        Assert.False(VideoBlood.isVideo);
        Assert.Equal(red, BloodOf(_w.People.Standing(4f)));
        Assert.NotEqual(VideoBlood.Green, red);
    }
}
