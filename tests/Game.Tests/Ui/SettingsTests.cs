/*
 * Covers the player's switches and the registry of named sounds, each tested both when pressed and
 * when found already stored. The stored numbers don't share one sense: 1 under "Music" or "Taptic"
 * means off, while 1 under "GreenBlood" means on. A label at half opacity marks a switch that is
 * off. Much of the state is static (AudioControll.sounds and tmp, VideoBlood.isVideo,
 * Optimization.change), so it isn't tied to one component, and the order in which scenes and
 * components are made matters.
 */
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Ui;
using Sandbox.Game.Weapons;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Ui;

/// <summary>The sound, haptics and green blood switches, the named sounds and the wide-screen limit.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Differs from both colours a switch paints, so a label still showing it has not been touched
    /// at all.
    /// </summary>
    private static readonly Color Authored = new(0.2f, 0.4f, 0.6f, 1f);
    /// <summary>
    /// The look of a switch that is off; Full is the look of one that is on.
    /// </summary>
    private static readonly Color Half = new(1f, 1f, 1f, 0.5f);
    private static readonly Color Full = new(1f, 1f, 1f, 1f);

    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>A stored setting as the next run reads it from the file.</summary>
    private int Stored(string key) =>
        SettingsStore.Open(Path.Combine(_d.World.Application.DataFolder, EngineServices.SettingsFileName), new EngineLog(new MemoryLogSink())).GetInt(key, -1);

    private float Volume => AudioSystem.Of(_d.World).ListenerVolume;

    /// <summary>An AudioControll with a button text and sounds named as its children.</summary>
    private AudioControll Sounds(Engine.Scene scene, out Label button, params string[] names)
    {
        var o = new SceneObject("AudioControll");
        // Every name becomes a child object with an AudioSource, and the child's name is the key
        // under which the sound is later looked up.
        foreach (string name in names)
        {
            new SceneObject(name, o).AddComponent(new AudioSource { Clip = AudioSystem.Of(_d.World).Clips.Get(AudioClipLibrary.Click) });
        }
        button = new Label { Color = Authored };
        new SceneObject("SoundButton", o).AddComponent(button);
        AudioControll control = o.AddComponent(new AudioControll { musicButton = button });
        // The object joins the scene only when complete, so the control finds its children and its
        // button when it wakes.
        scene.Add(o);
        return control;
    }

    [Fact]
    public void FirstRun_SoundPlays_HapticsAreOn_AndBothButtonsKeepTheirLook()
    {
        Sounds(_d.Scene, out Label sound);
        var tapticText = new Label { Color = Authored };
        SceneObject o = _d.Create("Taptic");
        o.AddComponent(tapticText);
        o.AddComponent(new TapticSetting { tapticButton = tapticText });

        Assert.Equal(1f, Volume);
        Assert.True(_d.World.Haptics.Enabled);
        Assert.Equal(Authored, sound.Color);
        Assert.Equal(Authored, tapticText.Color);
        // Making the control must not write a default: a missing key is what marks a first run,
        // and it leaves the buttons' authored colours alone.
        Assert.False(_d.World.Settings.HasKey("Music"));
    }

    [Fact]
    public void TheSoundButton_PressedTwice_Stores1Then0_AndGivesBackVolume1()
    {
        AudioControll control = Sounds(_d.Scene, out Label button);

        control.SetMusic();
        Assert.Equal(1, _d.World.Settings.GetInt("Music"));
        Assert.Equal(0f, Volume);
        Assert.Equal(Half, button.Color);

        control.SetMusic();
        // The fallback of −1 proves that 0 was really written; with a missing key the result would
        // be −1.
        Assert.Equal(0, _d.World.Settings.GetInt("Music", -1));
        Assert.Equal(1f, Volume);
        Assert.Equal(Full, button.Color);
    }

    /// <summary>
    /// Once a value is stored, the button is painted in both cases, even for sound on, unlike on a
    /// first run.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0.5f)]
    [InlineData(0, 1f, 1f)]
    public void AStoredSwitch_IsApplied_WhenTheFirstAudioControllIsMade(int stored, float volume, float opacity)
    {
        _d.World.Settings.SetInt("Music", stored);
        // Neither 0 nor 1, so both rows pass only if the control sets the volume itself.
        AudioSystem.Of(_d.World).ListenerVolume = 0.3f;

        Sounds(_d.Scene, out Label button);

        Assert.Equal(volume, Volume);
        Assert.Equal(new Color(1f, 1f, 1f, opacity), button.Color);
    }

    [Fact]
    public void ASecondScenesAudioControll_KeepsTheFirstRegistry_AndLeavesItsButtonAlone()
    {
        Sounds(_d.Scene, out _, "LockSound");
        // Stored after the first control has woken. The second would mute and fade its button if
        // it applied the switch, so an untouched colour shows that it stood back.
        _d.World.Settings.SetInt("Music", 1);
        Engine.Scene second = _d.World.CreateScene("Second");

        Sounds(second, out Label secondButton, "UnlockSound");

        Assert.Equal(Authored, secondButton.Color);
        Assert.True(AudioControll.sounds.ContainsKey("LockSound"));
        Assert.False(AudioControll.sounds.ContainsKey("UnlockSound"));
    }

    [Fact]
    public void ARegistryWhoseSourcesWentWithTheirScene_IsTakenOverByTheNextScenesAudioControll()
    {
        Engine.Scene menu = _d.World.CreateScene("Menu");
        Sounds(menu, out _, "ClickSound");
        // Unloading destroys the registered sources while the static registry outlives the scene.
        // The next control must notice this and register its own, or Play would reach for a
        // destroyed source.
        _d.World.UnloadScene("Menu");
        _d.World.Settings.SetInt("Music", 1);

        Sounds(_d.Scene, out Label button, "ClickSound");
        AudioControll.Play("ClickSound");

        Assert.True(AudioControll.sounds["ClickSound"].IsPlaying);
        Assert.False(AudioControll.sounds["ClickSound"].IsDestroyed);
        // Taking the registry over also means applying the stored mute, as the first control of a
        // run does.
        Assert.Equal(Half, button.Color);
    }

    [Fact]
    public void Play_PlaysTheRegisteredSource_AndAnUnknownNameDoesNothing()
    {
        Sounds(_d.Scene, out _, "LockSound", "UnlockSound");

        // Asked before any sound has been played, so tmp staying null shows that an unknown name
        // leaves no trace. After a successful Play, tmp is the source just played.
        AudioControll.Play("NoSuchSound");
        Assert.False(AudioControll.sounds["LockSound"].IsPlaying);
        Assert.Null(AudioControll.tmp);

        AudioControll.Play("LockSound");
        Assert.True(AudioControll.sounds["LockSound"].IsPlaying);
        Assert.False(AudioControll.sounds["UnlockSound"].IsPlaying);
        Assert.Same(AudioControll.sounds["LockSound"], AudioControll.tmp);
    }

    [Fact]
    public void TwoSourcesOfOneName_TheFirstKeepsIt()
    {
        var o = new SceneObject("AudioControll");
        var first = new AudioSource();
        var second = new AudioSource();
        new SceneObject("Coin", o).AddComponent(first);
        new SceneObject("Coin", o).AddComponent(second);
        o.AddComponent<AudioControll>();
        _d.Add(o);

        // A repeated name neither throws nor replaces the earlier entry: children are taken in
        // order and the first one stays.
        Assert.Same(first, AudioControll.sounds["Coin"]);
    }

    [Theory]
    [InlineData(null, true, 0f)]
    [InlineData(null, false, 1f)]
    [InlineData(0, true, 0f)]
    public void MusicMute_SilencesForAWhile_WhenThePlayerHasNotMuted(int? stored, bool state, float volume)
    {
        if (stored is int value)
        {
            _d.World.Settings.SetInt("Music", value);
        }
        // True silences and false restores volume 1, provided the player's own switch is 0 or
        // missing. The call is static, and this test makes no AudioControll for it.
        AudioControll.MusicMute(state);
        Assert.Equal(volume, Volume);
    }

    [Fact]
    public void MusicMute_LeavesThePlayersMuteAlone()
    {
        AudioControll control = Sounds(_d.Scene, out _);
        control.SetMusic();

        // The same call gives volume 1 when the player hasn't muted; here the 1 stored by SetMusic
        // must win and keep the volume at 0.
        AudioControll.MusicMute(false);

        Assert.Equal(0f, Volume);
    }

    [Fact]
    public void TheHapticsButton_TurnsThemOffAndOn_AndRemembers()
    {
        var text = new Label();
        SceneObject o = _d.Create("Taptic");
        o.AddComponent(text);
        TapticSetting taptic = o.AddComponent(new TapticSetting { tapticButton = text });

        taptic.ChangeSettings();
        Assert.False(_d.World.Haptics.Enabled);
        // Read back through a second store opened on the settings file, so the change must have
        // reached the disk by the time ChangeSettings returns.
        Assert.Equal(1, Stored("Taptic"));
        Assert.Equal(Half, text.Color);

        taptic.ChangeSettings();
        Assert.True(_d.World.Haptics.Enabled);
        Assert.Equal(0, _d.World.Settings.GetInt("Taptic", -1));
        Assert.Equal(Full, text.Color);
    }

    [Theory]
    [InlineData(1, false, 0.5f)]
    [InlineData(0, true, 1f)]
    public void StoredHaptics_AreAppliedWhenMade(int stored, bool on, float opacity)
    {
        // Starts from the opposite state, so the expected one can only come from applying the
        // stored value.
        _d.World.Haptics.Enabled = !on;
        _d.World.Settings.SetInt("Taptic", stored);
        var text = new Label();
        var o = new SceneObject("Taptic");
        o.AddComponent(text);
        o.AddComponent(new TapticSetting { tapticButton = text });
        _d.Add(o);

        Assert.Equal(on, _d.World.Haptics.Enabled);
        Assert.Equal(new Color(1f, 1f, 1f, opacity), text.Color);
    }

    [Fact]
    public void TheGreenBloodSwitch_IsStored_AndTurnsTheVideoModeOnAndOff()
    {
        var text = new Label();
        var o = new SceneObject("Blood");
        o.AddComponent(text);
        BloodSetting blood = o.AddComponent(new BloodSetting { bloodButton = text });
        _d.Add(o);
        Assert.False(VideoBlood.isVideo);

        // With nothing stored the mode is off and the label is faded at once, where the sound and
        // haptics labels keep their authored colour on a first run.
        Assert.Equal(Half, text.Color);

        blood.ChangeSettings();
        Assert.True(VideoBlood.isVideo);
        Assert.Equal(1, Stored("GreenBlood"));
        Assert.Equal(Full, text.Color);

        blood.ChangeSettings();
        Assert.False(VideoBlood.isVideo);
        Assert.Equal(0, Stored("GreenBlood"));
        Assert.Equal(Half, text.Color);
    }

    [Fact]
    public void AStoredGreenBloodSwitch_TurnsTheVideoModeOn_WhenMade()
    {
        _d.World.Settings.SetInt("GreenBlood", 1);
        // No button is given here: the stored switch must take effect without a label to paint.
        _d.Create("Blood").AddComponent<BloodSetting>();
        Assert.True(VideoBlood.isVideo);
    }

    [Theory]
    // 1.25 × 1920 by 1080 becomes 1920 × 864.
    [InlineData(2400, 1080, 1920, 864)]
    // An odd width truncates: 1920 / 2561 × 1441 = 1080.4.
    [InlineData(2561, 1441, 1920, 1080)]
    // Exactly 1920 wide is left alone, whatever its height.
    [InlineData(1920, 1200, 1920, 1200)]
    [InlineData(1280, 720, 1280, 720)]
    public void Optimization_OnItsSecondFrame_LimitsAWideScreensScene(int width, int height, int sceneWidth, int sceneHeight)
    {
        _d.World.Screen.Resize(width, height);
        _d.Create("Optimization").AddComponent<Optimization>();
        Assert.Equal(ApplicationInfo.NeverSleep, _d.World.Application.SleepTimeout);

        // The first frame must change nothing: the scene is still drawn at full size and the
        // static flag is down. The second frame does the work.
        _d.Frame();
        Assert.Equal((width, height), _d.World.Application.SceneResolution(width, height));
        Assert.False(Optimization.change);
        _d.Frame();

        // The flag goes up on narrow screens too, so it means that the step has been taken, not
        // that the scene was reduced.
        Assert.True(Optimization.change);
        Assert.Equal((sceneWidth, sceneHeight), _d.World.Application.SceneResolution(width, height));
        // The step done on a wide screen, the component turns itself off; a narrow screen leaves all as it was.
        bool wide = width > 1920;
        // Disabled components are included in the search, and the pattern is false for a disabled
        // component as well as for a missing one.
        Assert.Equal(!wide, _d.World.FindObjectOfType<Optimization>(includeInactive: true) is { Enabled: true });
        Assert.Equal(wide ? 1920 : null, _d.World.Application.SceneWidthLimit);
    }
}
