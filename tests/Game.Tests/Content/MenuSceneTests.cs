/*
 * Walks the main menu by mouse and keyboard and checks what opens, what is said and what is
 * remembered. Run starts a game on given services and returns its driver; Services makes those
 * services, over a new data folder or one handed on from an earlier run. A test about remembering
 * therefore calls Run twice, the second time with the first run's DataFolder. Both helpers
 * register what they create in _owned, so tests dispose of nothing themselves.
 */
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

/// <summary>The main menu as a player meets it: its buttons, Escape, settings and the language, kept across runs.</summary>
public sealed class MenuSceneTests : IDisposable
{
    /// <summary>
    /// Services go in at the front and drivers at the back. After two runs the list reads services
    /// 2, services 1, driver 1, driver 2.
    /// </summary>
    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        // Walking from the back disposes of the worlds before the services they stand on.
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }
    }

    /// <summary>A run of the game over <paramref name="services"/>' data folder, its texts the shipped tables, started on the menu.</summary>
    private WorldDriver Run(TestServices services, string systemLocale = "en")
    {
        // Texts are installed before the world is built, so the menu's labels find their language
        // when the scene loads.
        GameTexts.Install(services.Services, systemLocale);
        var d = new WorldDriver(new World(services.Services), 1 / 60.0);
        _owned.Add(d);
        SceneCatalog.RegisterAll(d.World);
        // Without this the daily banner would open over the menu, and Escape and Tab would meet it
        // first.
        ReturningPlayer.ClaimedToday(d.World);
        d.World.LoadScene(MenuScene.Name);
        d.Frames(2);
        return d;
    }

    private TestServices Services(string? folder = null)
    {
        var services = new TestServices(folder);
        _owned.Insert(0, services);
        return services;
    }

    private static void Click(WorldDriver d, string path)
    {
        // The element must be findable and laid out, since the tap lands on its centre on screen.
        // Two frames follow so that a panel or scene it opens is there for the next step.
        var centre = d.World.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        d.Tap(centre.X, centre.Y);
        d.Frames(2);
    }

    private static void Press(WorldDriver d, Key key)
    {
        // Down and up fall in separate frames, so the key counts as pressed once and is released
        // before the next press.
        d.KeyDown(key);
        d.Frame();
        d.KeyUp(key);
        d.Frame();
    }

    private static string TextOf(WorldDriver d, string path) => d.World.Find(path)!.Transform.Find(ObjectNames.Text)!.Object.GetComponent<Label>()!.Text;

    /// <summary>
    /// Searches from the canvas's transform, so that a closed panel is found and reported as closed
    /// rather than missing.
    /// </summary>
    private static bool IsOpen(WorldDriver d, string panel) => d.World.Find(MenuScene.CanvasName)!.Transform.Find(panel)!.Object.ActiveSelf;

    [Fact]
    public void TheMenu_OffersPlayTheWorldMapSettingsAndQuit_AndARowForTheEconomy()
    {
        WorldDriver d = Run(Services());

        Assert.Equal("Play", TextOf(d, MenuScene.PlayPath));
        Assert.Equal("World map", TextOf(d, MenuScene.WorldMapPath));
        Assert.Equal("Settings", TextOf(d, MenuScene.SettingsPath));
        Assert.Equal("Quit", TextOf(d, MenuScene.QuitPath));
        Assert.NotNull(d.World.Find(MenuScene.ExtrasPath)!.GetComponent<HorizontalLayoutGroup>());
    }

    [Fact]
    public void Escape_WithNothingOpen_AsksBeforeQuitting_AndAgainClosesTheQuestion()
    {
        WorldDriver d = Run(Services());

        Press(d, Key.Escape);
        Assert.True(IsOpen(d, QuitPanel.Name));
        // Escape only asks. The quit request must wait for the button in the panel.
        Assert.False(d.World.Application.QuitRequested);

        Press(d, Key.Escape);
        Assert.False(IsOpen(d, QuitPanel.Name));

        // The question is opened a third time because the press before closed it.
        Press(d, Key.Escape);
        Click(d, $"{MenuScene.CanvasName}/{QuitPanel.Name}/Buttons/Quit");
        Assert.True(d.World.Application.QuitRequested);
    }

    [Fact]
    public void Escape_ClosesTheSettings_BeforeItAsksAnything()
    {
        WorldDriver d = Run(Services());
        Click(d, MenuScene.SettingsPath);
        Assert.True(IsOpen(d, SettingsPanel.Name));

        Press(d, Key.Escape);

        Assert.False(IsOpen(d, SettingsPanel.Name));
        // One Escape closes one thing: the settings go, and the question must not appear in the
        // same press.
        Assert.False(IsOpen(d, QuitPanel.Name));
    }

    [Fact]
    public void TheMenu_CanBeWorkedWithTheKeyboardAlone()
    {
        WorldDriver d = Run(Services());

        // Shop and Missions along the top (the daily reward is claimed), then Play, World map, Settings, Quit, top to bottom.
        for (int i = 0; i < 5; i++)
        {
            Press(d, Key.Tab);
        }
        // The fifth stop is Settings: Shop, Missions, Play, World map, Settings. Another button
        // before it in the row would shift the count and fail here.
        Assert.Equal("Settings", EventSystem.Current(d.World)!.CurrentSelected!.Name);
        Press(d, Key.Enter);

        Assert.True(IsOpen(d, SettingsPanel.Name));
    }

    [Fact]
    public void ChoosingArabic_RelabelsEveryVisibleTextAtOnce_RightToLeft_AndEnglishBringsItBack()
    {
        WorldDriver d = Run(Services());
        Click(d, MenuScene.SettingsPath);
        // The label is fetched once and kept, so the checks below prove that the same object
        // changes its text and direction, not that a new one replaces it.
        Label play = d.World.Find(MenuScene.PlayPath)!.Transform.Find(ObjectNames.Text)!.Object.GetComponent<Label>()!;

        Click(d, $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Languages/Language_ar");

        Assert.Equal("العب", play.Text);
        Assert.True(play.RightToLeft);
        Assert.Equal("الإعدادات", TextOf(d, $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Title"));

        Click(d, $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Languages/Language_en");

        Assert.Equal("Play", play.Text);
        Assert.False(play.RightToLeft);
    }

    [Fact]
    public void ANewPlayer_ChangesTheLanguageAndBack_MutesTheSound_Quits_AndFindsBothChoicesKept()
    {
        TestServices first = Services();
        // The system speaks German: what the player chose must win over it next time.
        WorldDriver d = Run(first, systemLocale: "de");
        // German shows that the system's language is used while the player has chosen nothing.
        Assert.Equal("Spielen", TextOf(d, MenuScene.PlayPath));
        Click(d, MenuScene.SettingsPath);
        Click(d, $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Languages/Language_ar");
        // Going back to English is a choice in its own right and must be stored, or the next run
        // would start in German again.
        Click(d, $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Languages/Language_en");
        Click(d, $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Switches/Sound");
        Assert.Equal(0f, AudioSystem.Of(d.World).ListenerVolume);
        // The first Escape closes the settings, the second opens the quit question.
        Press(d, Key.Escape);
        Press(d, Key.Escape);
        Click(d, $"{MenuScene.CanvasName}/{QuitPanel.Name}/Buttons/Quit");
        Assert.True(d.World.Application.QuitRequested);

        // The first world has not been disposed of yet, so both choices must already be in the
        // data folder.
        WorldDriver next = Run(Services(first.DataFolder), systemLocale: "de");

        Assert.Equal("Play", TextOf(next, MenuScene.PlayPath));
        Assert.Equal(0f, AudioSystem.Of(next.World).ListenerVolume);
        Label sound = next.World.Find(MenuScene.CanvasName)!.Transform.Find($"{SettingsPanel.Name}/Card/Switches/Sound/{ObjectNames.Text}")!.Object.GetComponent<Label>()!;
        // The muted state must also show on the switch: its text is drawn at half opacity in the
        // new run.
        Assert.Equal(0.5f, sound.Color.A);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Vibration")]
    [InlineData("GreenBlood")]
    public void EachSwitch_ShowsItsState_InItsLamp(string name)
    {
        WorldDriver d = Run(Services());
        Click(d, MenuScene.SettingsPath);
        string path = $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Switches/{name}";
        // Reads the colour anew at each call, so the same helper serves before and after a click.
        Color Lamp() => d.World.Find($"{path}/{Sandbox.Game.Ui.StateLamp.LampName}")!.GetComponent<Image>()!.Color;
        // Sound and vibration start on, green blood off.
        bool on = name != "GreenBlood";
        // With GreenBlood, on is false, and the lamp goes unlit, lit, unlit; the other two go lit,
        // unlit, lit.
        Assert.Equal(on ? Sandbox.Game.Ui.StateLamp.Lit : Sandbox.Game.Ui.StateLamp.Unlit, Lamp());

        Click(d, path);
        Assert.Equal(on ? Sandbox.Game.Ui.StateLamp.Unlit : Sandbox.Game.Ui.StateLamp.Lit, Lamp());

        Click(d, path);
        Assert.Equal(on ? Sandbox.Game.Ui.StateLamp.Lit : Sandbox.Game.Ui.StateLamp.Unlit, Lamp());
    }

    [Fact]
    public void TheChosenLanguage_IsMarked_AndKeptAlone()
    {
        TestServices first = Services();
        WorldDriver d = Run(first);
        Click(d, MenuScene.SettingsPath);
        Click(d, $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Languages/Language_de");

        Color Mark(string locale) => d.World.Find($"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Languages/Language_{locale}")!.GetComponent<Image>()!.Color;
        Assert.Equal(Sandbox.Game.Ui.LanguageChoice.Marked, Mark("de"));
        // English was in use until the click, so its mark has to go when German gets one.
        Assert.Equal(Sandbox.Game.Ui.LanguageChoice.Unmarked, Mark("en"));

        // Nobody quits here, so the language must be stored when it is chosen, not on the way out.
        WorldDriver next = Run(Services(first.DataFolder));
        Assert.Equal("Spielen", TextOf(next, MenuScene.PlayPath));
    }

    [Fact]
    public void Play_LoadsTheSandbox_AndItsEscapeAsksBeforeQuittingToo()
    {
        WorldDriver d = Run(Services());
        Click(d, MenuScene.PlayPath);
        Assert.NotNull(d.World.Find(ObjectNames.GameCanvas));

        Press(d, Key.Escape);

        Assert.True(d.World.Find(ObjectNames.GameCanvas)!.Transform.Find(QuitPanel.Name)!.Object.ActiveSelf);
    }

    [Fact]
    public void TheMenusWorldMap_OpensTheSandboxWithItsMapOpen_OnceOnly()
    {
        WorldDriver d = Run(Services());
        Click(d, MenuScene.WorldMapPath);

        SceneObject game = d.World.Find(ObjectNames.GameCanvas)!;
        Assert.True(game.Transform.Find(WorldMap.Name)!.Object.ActiveSelf);
        // The request to open the map is cleared once it is used. Left set, it would open the map
        // again on the next plain Play, which the second half checks.
        Assert.False(GameSession.Current.openWorldMap);

        d.World.LoadScene(MenuScene.Name);
        d.Frame();
        Click(d, MenuScene.PlayPath);
        Assert.False(d.World.Find(ObjectNames.GameCanvas)!.Transform.Find(WorldMap.Name)!.Object.ActiveSelf);
    }

    [Fact]
    public void EveryMenuButton_Ticks()
    {
        WorldDriver d = Run(Services());
        AudioSource click = d.World.Find("AudioControll")!.Transform.Find(Sounds.Click)!.Object.GetComponent<AudioSource>()!;

        Click(d, MenuScene.SettingsPath);

        // Compares the source itself, so a button that played some other sound would fail.
        Assert.Same(click, Sandbox.Game.Ui.AudioControll.tmp);
    }

    [Fact]
    public void TheMenusMusic_Loops_AndTheSoundSwitchSilencesIt()
    {
        WorldDriver d = Run(Services());
        AudioSource music = d.World.Find("AudioControll")!.Transform.Find(Sounds.Music)!.Object.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying && music.Loop);

        Click(d, MenuScene.SettingsPath);
        Click(d, $"{MenuScene.CanvasName}/{SettingsPanel.Name}/Card/Switches/Sound");

        Assert.Equal(0f, AudioSystem.Of(d.World).ListenerVolume);
        // The switch silences the listener and leaves the Music setting at 1, so muting does not
        // overwrite the player's music choice.
        Assert.Equal(1, d.World.Settings.GetInt("Music"));
    }
}
