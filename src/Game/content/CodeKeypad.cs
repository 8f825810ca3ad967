/*
 * Builds a keypad panel in code and wires it to a CodeReward component, which holds the accepted
 * codes and a matching list of payouts. Build lays out the card, adds CodeReward, then creates the
 * keys, because their click handlers call into that component. Digit presses go to InputNum and OK
 * goes to Check, while Close only closes the panel on the canvas's stack. Build returns the panel
 * without opening it.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Content;

/// <summary>The code keypad, opened from the settings: the digits typed (or "Error"), the keys 0 to 9, OK and Close; a few codes pay coins, keys or a card.</summary>
public static class CodeKeypad
{
    public const string Name = "CodePanel";

    public const string InputPath = Name + "/Card/Input";

    /// <summary>
    /// Mirrors the object names given in Build, so a renamed card, grid or button must be changed
    /// here too. "Close" and "OK" work as keys as well as the digits: "7" gives
    /// "CodePanel/Card/Keys/7".
    /// </summary>
    public static string KeyPath(string key) => $"{Name}/Card/Keys/{key}";

    /// <summary>The codes and what each pays.</summary>
    public static readonly (string Code, float Coins, int Keys, string? Unlocks)[] Codes =
    [
        ("2611", 150f, 0, null),
        ("777", 0f, 2, null),
        ("5050", 0f, 0, "Laser"),
    ];

    private static readonly Vector2 Key = new(120f, 64f);

    /// <summary>The closed keypad on <paramref name="canvas"/>'s stack.</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject panel = UiBuilder.Panel(canvas, Name, new Color(0f, 0f, 0f, 0.45f));
        Image card = UiBuilder.Image(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 560f), new Color(0.1f, 0.12f, 0.16f, 1f));
        card.RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Element(card.Object, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(420f, 44f)), "Text", "code.title", 30f, Color.White);
        Image field = UiBuilder.Image(card.Object, "Input", new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(396f, 64f), new Color(0.03f, 0.04f, 0.06f, 1f));
        field.RaycastTarget = false;
        Label input = UiBuilder.Element(field.Object, "Digits", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380f, 60f))
            .AddComponent(new Label { Text = "", FontSize = 34f, Color = Palette.Accent });
        // Sized to hold exactly three columns and four rows with their gaps: 3 × 120 + 2 × 18 =
        // 396 wide, the same as the input field, and 4 × 64 + 3 × 14 = 298 high.
        SceneObject keys = UiBuilder.Element(card.Object, "Keys", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(3f * Key.X + 2f * 18f, 4f * Key.Y + 3f * 14f));
        keys.AddComponent(new GridLayoutGroup { CellSize = Key, Spacing = new Vector2(18f, 14f), Constraint = GridConstraint.FixedColumnCount, ColumnCount = 3, ChildAlignment = TextAnchor.UpperCenter });
        // Both arrays are projected from Codes in the same order, so a code and its payout share
        // an index.
        CodeReward reward = panel.AddComponent(new CodeReward
        {
            inputText = input,
            codes = [.. Codes.Select(c => c.Code)],
            rewards = [.. Codes.Select(Paid)],
        });
        // The grid places keys in creation order, so 1 to 9 fill three rows and Close, 0 and OK
        // make up the fourth.
        foreach (int digit in (int[])[1, 2, 3, 4, 5, 6, 7, 8, 9])
        {
            Digit(keys, reward, digit);
        }
        UiBuilder.Button(keys, "Close", "common.close", Key, Palette.Cell).OnClick.AddListener(() => stack.Close(panel));
        Digit(keys, reward, 0);
        UiBuilder.Button(keys, "OK", "common.ok", Key, Palette.Accent).OnClick.AddListener(reward.Check);
        return panel;
    }

    private static void Digit(SceneObject keys, CodeReward reward, int digit)
    {
        string name = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UiBuilder.Button(keys, name, name, Key, Palette.Cell).OnClick.AddListener(() => reward.InputNum(digit));
    }

    /// <summary>
    /// The checks are independent, so one code can pay several kinds of reward; a zero amount or a
    /// null unlock adds no listener.
    /// </summary>
    private static EventList Paid((string Code, float Coins, int Keys, string? Unlocks) code)
    {
        var paid = new EventList();
        if (code.Coins > 0f)
        {
            paid.AddListener(() => CoinsManager.AddCoins(code.Coins));
        }
        if (code.Keys > 0)
        {
            paid.AddListener(() => KeysManager.AddKeys(code.Keys));
        }
        if (code.Unlocks is string card)
        {
            paid.AddListener(() => UnlockContent.Grant(card));
        }
        return paid;
    }
}
