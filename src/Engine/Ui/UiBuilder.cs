using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>Shorthands for building user-interface trees in content and tests. Objects are created detached under their parent.</summary>
public static class UiBuilder
{
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name) { Layer = UiLayer };
        o.AddComponent<RectTransform>();
        o.AddComponent(new Canvas { SortingOrder = sortingOrder });
        return o;
    }

    /// <summary>A panel on a scene object, <paramref name="size"/> canvas units large, <paramref name="worldScale"/> world units per unit.</summary>
    public static SceneObject WorldCanvas(string name, Vector2 size, float worldScale = 0.01f, bool faceCamera = true)
    {
        var o = new SceneObject(name) { Layer = UiLayer };
        o.AddComponent(new RectTransform { SizeDelta = size });
        o.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldScale = worldScale, FaceCamera = faceCamera });
        return o;
    }

    /// <summary>An element anchored at <paramref name="anchor"/> of its parent, its pivot there, moved by <paramref name="position"/>.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer };
        o.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
        return o;
    }

    /// <summary>An element that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer };
        o.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-2f * inset) });
        return o;
    }

    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Element(parent, name, anchor, position, size).AddComponent(new Image { Color = color });

    public static Label Label(SceneObject parent, string name, string text, float fontSize = 24f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        SceneObject o = Fill(parent, name);
        return o.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color ?? Color.White, Alignment = alignment });
    }

    /// <summary>An element whose parent's layout group places it; <paramref name="size"/> counts on the axes the layout leaves to the child.</summary>
    public static SceneObject Item(SceneObject parent, string name, Vector2 size) => Element(parent, name, new Vector2(0f, 1f), Vector2.Zero, size);

    public static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Button(Image(parent, name, anchor, position, size, color), text, size.Y);

    /// <summary>A button whose parent's layout group places it.</summary>
    public static Button Button(SceneObject parent, string name, string text, Vector2 size, Color color) =>
        Button(Item(parent, name, size).AddComponent(new Image { Color = color }), text, size.Y);

    private static Button Button(Image background, string text, float height)
    {
        Button button = background.Object.AddComponent(new Button { TargetGraphic = background });
        Label(background.Object, "Text", text, MathF.Min(28f, height * 0.45f), Color.Black);
        return button;
    }

    /// <summary>
    /// A full-screen panel for a <see cref="PanelStack"/>: an element filling its parent with a
    /// <paramref name="backdrop"/> image that catches the pointer, closed (inactive) until opened.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, Color backdrop)
    {
        SceneObject o = Fill(parent, name);
        o.AddComponent(new Image { Color = backdrop });
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A scroll view with a masked viewport filling it and a content element anchored to the
    /// viewport's top (vertical) or left (horizontal), sized <paramref name="contentLength"/> along the scrolling axis.
    /// </summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool vertical, float contentLength, Color background)
    {
        Image frame = Image(parent, name, anchor, position, size, background);
        SceneObject viewport = Fill(frame.Object, "Viewport");
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport) { Layer = parent.Layer };
        RectTransform contentRect = vertical
            ? content.AddComponent(new RectTransform { AnchorMin = new Vector2(0f, 1f), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1f), SizeDelta = new Vector2(0f, contentLength) })
            : content.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0f, 1f), Pivot = new Vector2(0f, 0.5f), SizeDelta = new Vector2(contentLength, 0f) });
        return frame.Object.AddComponent(new ScrollRect
        {
            Content = contentRect,
            Viewport = viewport.GetComponent<RectTransform>(),
            Vertical = vertical,
            Horizontal = !vertical,
        });
    }

    /// <summary>The layer user-interface objects are built on.</summary>
    public const int UiLayer = 5;
}
