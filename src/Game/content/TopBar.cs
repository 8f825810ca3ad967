using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Content;

/// <summary>A row of controls along the top right of a canvas, laid out right to left from its corner.</summary>
internal static class TopBar
{
    public const float Margin = 12f;
    public const float Spacing = 18f;
    public const float Height = 52f;

    /// <summary>A right-aligned row <paramref name="width"/> units wide (its controls and the gaps between them), <paramref name="top"/> below the canvas's top.</summary>
    public static SceneObject Row(SceneObject canvas, string name, float width, float top = Margin, float spacing = Spacing)
    {
        SceneObject row = UiBuilder.Element(canvas, name, new Vector2(1f, 1f), new Vector2(-Margin, -top), new Vector2(width, Height));
        row.AddComponent(new HorizontalLayoutGroup { Spacing = spacing, ChildAlignment = TextAnchor.UpperRight });
        return row;
    }

    public static Button Button(SceneObject row, string name, string text, float width, Color color) =>
        UiBuilder.Button(row, name, text, new Vector2(width, Height), color);
}
