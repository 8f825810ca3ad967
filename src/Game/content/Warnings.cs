using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Content;

/// <summary>
/// Warnings that wait for an answer, as panels of their canvas's <see cref="PanelStack"/>: a dimmed
/// backdrop over the whole canvas (nothing under it takes a press, Escape closes it), a card in the
/// middle with the warning's wrapped "Text" and a row of "Buttons" along its foot.
/// </summary>
internal static class Warnings
{
    private const float ButtonHeight = 52f;
    private const float Foot = 20f;
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);

    /// <summary>Opaque: a warning over the menu's own card would read as one with it.</summary>
    private static readonly Color Card = new(0.1f, 0.12f, 0.16f, 1f);

    /// <summary>A closed warning panel named <paramref name="name"/>; buttons go into its "Buttons" row.</summary>
    public static SceneObject Panel(SceneObject canvas, string name, Vector2 card, string text)
    {
        SceneObject panel = UiBuilder.Panel(canvas, name, Backdrop);
        UiBuilder.Image(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, card, Card).RaycastTarget = false;
        // Above the buttons' row, inset from the card's sides.
        SceneObject area = UiBuilder.Element(panel, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, (Foot + ButtonHeight) * 0.5f), card - new Vector2(40f, 2f * Foot + ButtonHeight));
        area.AddComponent(new Label { Text = text, FontSize = 22f, Color = Color.White, WordWrap = true });
        SceneObject buttons = UiBuilder.Element(panel, "Buttons", new Vector2(0.5f, 0.5f), new Vector2(0f, -(card.Y - ButtonHeight) * 0.5f + Foot), new Vector2(card.X, ButtonHeight));
        buttons.AddComponent(new HorizontalLayoutGroup { Spacing = 20f, ChildAlignment = TextAnchor.MiddleCenter });
        return panel;
    }

    public static Button Button(SceneObject panel, string name, string text, Color color) =>
        UiBuilder.Button(panel.Transform.Find("Buttons")!.Object, name, text, new Vector2(140f, ButtonHeight), color);

    /// <summary>A hidden red strip with one line, <paramref name="width"/> wide, at <paramref name="at"/> from <paramref name="parent"/>'s middle: a warning that shows for a moment and asks nothing.</summary>
    public static SceneObject Strip(SceneObject parent, string name, Vector2 anchor, Vector2 at, float width, string text)
    {
        SceneObject strip = UiBuilder.Element(parent, name, anchor, at, new Vector2(width, 44f));
        strip.AddComponent(new Image { Color = Palette.Danger, RaycastTarget = false });
        UiBuilder.Label(strip, "Text", text, 20f, Color.White);
        strip.SetActive(false);
        return strip;
    }

    /// <summary>The stack of the canvas a warning panel belongs to.</summary>
    public static PanelStack StackOf(SceneObject canvas) => canvas.GetComponent<PanelStack>() ?? canvas.AddComponent<PanelStack>();
}
