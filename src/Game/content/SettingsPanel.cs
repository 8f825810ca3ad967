/*
 * Builds the settings panel in one pass and returns it, wiring each button to the component or
 * service that does its work. A vertical layout stacks the rows on a card, so the order of the
 * calls in Build is the order on screen. The vibration, blood and language components sit on the
 * panel and are handed the labels or images they work with, while the sound switch looks up the
 * scene's own component when pressed. Opening the code keypad and closing the panel both go
 * through the canvas's panel stack.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Ui;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Content;

/// <summary>
/// The settings panel: the sound, vibration and green blood switches (a dim label and an unlit lamp are off), the list
/// of languages in their own names, and the way back. Its switches' components sit on the panel.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "SettingsPanel";

    /// <summary>
    /// The six rows need 396 of height and their five gaps of 16 another 80, so 476 of the 560 is
    /// taken before padding; a new row must fit in what is left.
    /// </summary>
    private static readonly Vector2 Card = new(760f, 560f);
    /// <summary>
    /// Three switches of 220 and two gaps of 20 fill the 700 wide row exactly, so a fourth needs
    /// narrower keys.
    /// </summary>
    private static readonly Vector2 Switch = new(220f, 64f);
    private static readonly Vector2 LanguageButton = new(220f, 56f);

    /// <summary>The closed panel on <paramref name="canvas"/>'s stack; <paramref name="soundLabel"/> is the sound switch's text, for the scene's <see cref="AudioControll"/>.</summary>
    public static SceneObject Build(World world, SceneObject canvas, out Label soundLabel)
    {
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject panel = UiBuilder.Panel(canvas, Name, new Color(0f, 0f, 0f, 0.45f));
        Image card = UiBuilder.Image(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, Card, new Color(0.1f, 0.12f, 0.16f, 1f));
        card.RaycastTarget = false;
        card.Object.AddComponent(new VerticalLayoutGroup { Padding = new Padding(0f, 0f, 28f, 0f), Spacing = 16f, ChildAlignment = TextAnchor.UpperCenter });
        UiBuilder.Label(UiBuilder.Item(card.Object, "Title", new Vector2(600f, 56f)), "Text", "settings.title", 40f, Color.White);

        SceneObject switches = UiBuilder.Item(card.Object, "Switches", new Vector2(700f, Switch.Y));
        switches.AddComponent(new HorizontalLayoutGroup { Spacing = 20f, ChildAlignment = TextAnchor.MiddleCenter });
        Button sound = SwitchButton(switches, "Sound", "settings.sound");
        Button haptics = SwitchButton(switches, "Vibration", "settings.haptics");
        Button blood = SwitchButton(switches, "GreenBlood", "settings.greenBlood");
        // Handed out because the component that uses this label belongs to the scene, not to this
        // panel.
        soundLabel = LabelOf(sound);
        TapticSetting taptic = panel.AddComponent(new TapticSetting { tapticButton = LabelOf(haptics) });
        haptics.OnClick.AddListener(taptic.ChangeSettings);
        BloodSetting green = panel.AddComponent(new BloodSetting { bloodButton = LabelOf(blood) });
        blood.OnClick.AddListener(green.ChangeSettings);
        // The scene's sound switch answers the button.
        sound.OnClick.AddListener(() => world.FindObjectOfType<AudioControll>()?.SetMusic());
        AudioSystem audio = AudioSystem.Of(world);
        // The lamps get functions that read the live state, not a copy taken at build time. This
        // one counts only full volume as on: 0.5 would read as off.
        StateLamp.On(sound, () => audio.ListenerVolume == 1f);
        StateLamp.On(haptics, () => world.Haptics.Enabled);
        StateLamp.On(blood, () => VideoBlood.isVideo);

        UiBuilder.Label(UiBuilder.Item(card.Object, "LanguageTitle", new Vector2(600f, 36f)), "Text", "settings.language", 26f, Palette.Accent);
        // Room for three columns and two rows: 3 × 220 + 40 = 700 wide, 2 × 56 + 12 = 124 high. A
        // seventh language would start a third row below this height.
        SceneObject languages = UiBuilder.Item(card.Object, "Languages", new Vector2(3f * LanguageButton.X + 40f, 2f * LanguageButton.Y + 12f));
        languages.AddComponent(new GridLayoutGroup { CellSize = LanguageButton, Spacing = new Vector2(20f, 12f), Constraint = GridConstraint.FixedColumnCount, ColumnCount = 3, ChildAlignment = TextAnchor.UpperCenter });
        ILocalization localization = world.Services.Get<ILocalization>();
        var marks = new List<Image>();
        LanguageChoice choice = panel.AddComponent(new LanguageChoice { locales = GameTexts.Locales });
        foreach (string locale in GameTexts.Locales)
        {
            Button button = UiBuilder.Button(languages, "Language_" + locale, localization.NativeName(locale), LanguageButton, LanguageChoice.Unmarked);
            // Each pass of the loop has its own locale variable, so each button chooses its own
            // language.
            button.OnClick.AddListener(() => choice.Choose(locale));
            marks.Add((Image)button.TargetGraphic!);
        }
        // Same order as the locales array, so an index means the same language in both.
        choice.buttons = [.. marks];

        Label hint = UiBuilder.Label(UiBuilder.Item(card.Object, "Hint", new Vector2(680f, 56f)), "Text", "settings.hint", 18f, new Color(0.85f, 0.88f, 0.92f, 0.9f));
        hint.WordWrap = true;
        SceneObject buttons = UiBuilder.Item(card.Object, "Buttons", new Vector2(700f, 60f));
        buttons.AddComponent(new HorizontalLayoutGroup { Spacing = 20f, ChildAlignment = TextAnchor.MiddleCenter });
        // Built on the canvas, beside this panel and not inside it, so the stack can open it as a
        // panel of its own.
        SceneObject keypad = CodeKeypad.Build(canvas);
        UiBuilder.Button(buttons, "Code", "settings.code", new Vector2(240f, 60f), Palette.Accent).OnClick.AddListener(() => stack.Open(keypad));
        UiBuilder.Button(buttons, "Close", "common.close", new Vector2(200f, 60f), Palette.Cell).OnClick.AddListener(() => stack.Close(panel));
        return panel;
    }

    /// <summary>A switch: white text on a dark key, the text dimmed while the switch is off.</summary>
    private static Button SwitchButton(SceneObject row, string name, string key)
    {
        Button button = UiBuilder.Button(row, name, key, Switch, SwitchColor);
        LabelOf(button).Color = AudioControll.On;
        return button;
    }

    private static readonly Color SwitchColor = new(0.25f, 0.32f, 0.42f);

    /// <summary>
    /// Relies on the button having a text child of this name; without one the lookup throws.
    /// </summary>
    private static Label LabelOf(Button button) => button.Object.Transform.Find(ObjectNames.Text)!.Object.GetComponent<Label>()!;
}
