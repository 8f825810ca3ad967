using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using EngineColor = Sandbox.Engine.Color;
using EngineImage = Sandbox.Engine.Ui.Image;
using EngineTransform = Sandbox.Engine.Transform;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Draws the user interface over the 3D picture: first the world canvases (panels on objects,
/// projected to the screen, the farthest first), then the screen canvases in the UI system's
/// order. A canvas's tree is drawn depth first, each object before its children; objects that
/// are inactive in the hierarchy and disabled graphics are skipped, a rect mask clips its
/// descendants, and a canvas inside another is drawn as its own. It only reads engine state.
/// </summary>
internal sealed class UiRenderer(UiFont font, Pictures pictures, TextShaper? shaper = null)
{
    /// <summary>Shaped labels kept at once; past this the cache starts again.</summary>
    private const int ShapedCacheSize = 512;

    /// <summary>Distance between the tops of two lines, as a share of the letter height.</summary>
    private const float LineSpacing = 1.15f;

    private readonly FillTessellator _fill = new();
    private Canvas[] _worldCanvases = new Canvas[8];
    private float[] _worldOrder = new float[8];
    private readonly Dictionary<ShapedKey, string[]> _shaped = [];

    // The canvas being drawn: a world canvas goes through the camera, a screen canvas scales.
    private Canvas? _canvas;
    private Camera? _camera;
    private float _scale;
    private float _screenHeight;
    private Rectangle? _clip;
    private SceneObject? _selected;

    /// <summary>Call after the 3D pass, between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        UiSystem? ui = world.FindFacility<UiSystem>();
        if (ui is null)
        {
            return;
        }
        _screenHeight = world.Screen.Height;
        _selected = ui.EventSystem is { ShowsSelection: true } events ? events.CurrentSelected : null;
        Rlgl.DrawRenderBatchActive();
        // Projected panels seen from behind turn their triangles around.
        Rlgl.DisableBackfaceCulling();
        Camera? camera = world.Rendering.MainCamera;
        if (camera is not null)
        {
            int count = SortFarthestFirst(ui.WorldCanvases, camera);
            for (int i = 0; i < count; i++)
            {
                DrawCanvas(_worldCanvases[i], camera);
            }
            Array.Clear(_worldCanvases, 0, count);
        }
        IReadOnlyList<Canvas> screen = ui.ScreenCanvases;
        for (int i = 0; i < screen.Count; i++)
        {
            DrawCanvas(screen[i], null);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _canvas = null;
        _camera = null;
        _selected = null;
    }

    private int SortFarthestFirst(IReadOnlyList<Canvas> canvases, Camera camera)
    {
        int count = canvases.Count;
        if (_worldCanvases.Length < count)
        {
            _worldCanvases = new Canvas[count * 2];
            _worldOrder = new float[count * 2];
        }
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            _worldCanvases[i] = canvases[i];
            _worldOrder[i] = -Vector3.DistanceSquared(eye, canvases[i].Transform.Position);
        }
        Array.Sort(_worldOrder, _worldCanvases, 0, count);
        return count;
    }

    private void DrawCanvas(Canvas canvas, Camera? camera)
    {
        if (!canvas.IsActiveAndEnabled || canvas.Object.GetComponent<RectTransform>() is not RectTransform root)
        {
            return;
        }
        _canvas = canvas;
        _camera = camera;
        _scale = canvas.ScaleFactor;
        if (camera is not null && camera.WorldToScreenPoint(canvas.Transform.Position).Z <= camera.NearClip)
        {
            return;
        }
        DrawTree(canvas.Object, root.Rect);
    }

    /// <summary>Draws <paramref name="o"/>, laid out in <paramref name="rect"/>, then its children inside it.</summary>
    private void DrawTree(SceneObject o, Rect rect)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage image when image.IsActiveAndEnabled:
                    DrawImage(image, rect);
                    break;
                case Label label when label.IsActiveAndEnabled:
                    DrawLabel(label, rect);
                    break;
            }
        }
        if (o == _selected)
        {
            // The control the keyboard has reached: a ring around it.
            Rectangle ring = WindowRect(rect);
            float width = MathF.Max(2f, 3f * _scale);
            Raylib.DrawRectangleLinesEx(new Rectangle(ring.X - width, ring.Y - width, ring.Width + 2f * width, ring.Height + 2f * width), width, new Raylib_cs.Color(255, 214, 90, 255));
        }
        Rectangle? outer = _clip;
        bool masks = o.GetComponent<RectMask>() is not null;
        if (masks)
        {
            SetClip(Intersect(outer, WindowRect(rect)));
        }
        // Children of an object without a rectangle lay out in an empty one, as the engine does.
        Rect parent = o.GetComponent<RectTransform>() is null ? default : rect;
        IReadOnlyList<EngineTransform> children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].Object;
            if (child.GetComponent<Canvas>() is not null)
            {
                continue;
            }
            RectTransform? childRect = child.GetComponent<RectTransform>();
            DrawTree(child, childRect is null ? default : childRect.Layout(parent));
        }
        if (masks)
        {
            SetClip(outer);
        }
    }

    private void DrawImage(EngineImage image, Rect rect)
    {
        EngineColor color = image.DrawColor;
        if (color.A <= 0f)
        {
            return;
        }
        if (_camera is null && image.Picture is string name && pictures.TryGet(name, out Texture2D picture))
        {
            // Drawn textures of render targets are upside down.
            Raylib.DrawTexturePro(picture, new Rectangle(0f, 0f, picture.Width, -picture.Height), WindowRect(rect), Vector2.Zero, 0f, new Raylib_cs.Color(1f, 1f, 1f, color.A));
            return;
        }
        Raylib_cs.Color fill = ColorConversion.ToRaylib(color);
        ReadOnlySpan<Vector2> triangles = _fill.Triangles(rect, image.Round, image.FillMethod, image.FillAmount);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            if (TryMap(triangles[i], out Vector2 a) && TryMap(triangles[i + 1], out Vector2 b) && TryMap(triangles[i + 2], out Vector2 c))
            {
                Raylib.DrawTriangle(a, b, c, fill);
            }
        }
    }

    private void DrawLabel(Label label, Rect rect)
    {
        EngineColor color = label.DrawColor;
        if (label.Text.Length == 0 || color.A <= 0f || !TryMap(rect.Center, out Vector2 centre)
            || !TryMap(rect.Center + new Vector2(0f, label.FontSize), out Vector2 above))
        {
            return;
        }
        float size = Vector2.Distance(centre, above);
        if (size < 1f)
        {
            return;
        }
        ReadOnlySpan<char> text = label.Text;
        Rectangle box = WindowRect(rect);
        var measure = new FontMeasure(font, size);
        float wrapWidth = label.WordWrap ? box.Width : float.PositiveInfinity;
        if (shaper is not null && TextShaper.Needs(text, label.RightToLeft))
        {
            DrawShaped(label, box, size, wrapWidth, color);
            return;
        }
        int lines = 0;
        float widest = 0f;
        ReadOnlySpan<char> rest = text;
        do
        {
            widest = MathF.Max(widest, measure.Width(TextLayout.NextLine(ref rest, wrapWidth, measure)));
            lines++;
        }
        while (!rest.IsEmpty);
        ShrinkToFit(label, box, ref size, ref widest);
        float height = size + (lines - 1) * size * LineSpacing;
        Rectangle? outer = _clip;
        bool overflows = widest > box.Width || height > box.Height;
        if (overflows)
        {
            SetClip(Intersect(outer, box));
        }

        Raylib_cs.Color ink = ColorConversion.ToRaylib(color);
        float y = TextLayout.BlockY(box, height, label.Alignment);
        rest = text;
        for (int i = 0; i < lines; i++, y += size * LineSpacing)
        {
            ReadOnlySpan<char> line = TextLayout.NextLine(ref rest, wrapWidth, measure);
            float x = TextLayout.LineX(box, font.Measure(line, size).X, label.Alignment);
            font.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, ink);
        }
        if (overflows)
        {
            SetClip(outer);
        }
    }

    /// <summary>
    /// A label with right-to-left text: broken into lines in the order it is written, each line
    /// shaped and put in display order, and kept until its text, direction, width or size change.
    /// </summary>
    private void DrawShaped(Label label, Rectangle box, float size, float wrapWidth, EngineColor color)
    {
        var key = new ShapedKey(label.Text, label.RightToLeft, wrapWidth, size);
        if (!_shaped.TryGetValue(key, out string[]? lines))
        {
            if (_shaped.Count >= ShapedCacheSize)
            {
                _shaped.Clear();
            }
            var measure = new ShapedMeasure(font, shaper!, size, label.RightToLeft);
            var found = new List<string>();
            ReadOnlySpan<char> rest = label.Text;
            do
            {
                found.Add(shaper!.Display(TextLayout.NextLine(ref rest, wrapWidth, measure).ToString(), label.RightToLeft));
            }
            while (!rest.IsEmpty);
            lines = [.. found];
            _shaped[key] = lines;
        }
        float widest = 0f;
        foreach (string line in lines)
        {
            widest = MathF.Max(widest, font.Measure(line, size).X);
        }
        ShrinkToFit(label, box, ref size, ref widest);
        float height = size + (lines.Length - 1) * size * LineSpacing;
        Rectangle? outer = _clip;
        bool overflows = widest > box.Width || height > box.Height;
        if (overflows)
        {
            SetClip(Intersect(outer, box));
        }
        Raylib_cs.Color ink = ColorConversion.ToRaylib(color);
        float y = TextLayout.BlockY(box, height, label.Alignment);
        foreach (string line in lines)
        {
            float x = TextLayout.LineX(box, font.Measure(line, size).X, label.Alignment);
            font.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, ink);
            y += size * LineSpacing;
        }
        if (overflows)
        {
            SetClip(outer);
        }
    }

    private static void ShrinkToFit(Label label, Rectangle box, ref float size, ref float widest)
    {
        float scale = TextLayout.FitScale(widest, box.Width, label.WordWrap);
        size *= scale;
        widest *= scale;
    }

    private readonly record struct ShapedKey(string Text, bool RightToLeft, float WrapWidth, float Size);

    /// <summary>The width of a piece of a line as it is drawn: shaped, which changes the width of joined letters.</summary>
    private readonly struct ShapedMeasure(UiFont font, TextShaper shaper, float size, bool rightToLeft) : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text) => font.Measure(shaper.Display(text.ToString(), rightToLeft), size).X;
    }

    private readonly struct FontMeasure(UiFont font, float size) : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text) => font.Measure(text, size).X;
    }

    /// <summary>A canvas point as a window pixel; false when a world canvas's point is not in front of the camera.</summary>
    private bool TryMap(Vector2 canvasPoint, out Vector2 window)
    {
        if (_camera is null)
        {
            window = WindowSpace.Flip(canvasPoint * _scale, _screenHeight);
            return true;
        }
        Vector3 screen = _camera.WorldToScreenPoint(_canvas!.CanvasToWorld(canvasPoint));
        window = WindowSpace.Flip(new Vector2(screen.X, screen.Y), _screenHeight);
        return screen.Z > _camera.NearClip;
    }

    /// <summary>A canvas rectangle on the window: exact on a screen canvas, the bounds of its projection on a world canvas.</summary>
    private Rectangle WindowRect(Rect rect)
    {
        if (_camera is null)
        {
            return WindowSpace.ToWindow(new Rect(rect.X * _scale, rect.Y * _scale, rect.Width * _scale, rect.Height * _scale), _screenHeight);
        }
        TryMap(new Vector2(rect.X, rect.Y), out Vector2 a);
        TryMap(new Vector2(rect.XMax, rect.YMax), out Vector2 b);
        TryMap(new Vector2(rect.X, rect.YMax), out Vector2 c);
        TryMap(new Vector2(rect.XMax, rect.Y), out Vector2 d);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rectangle Intersect(Rectangle? outer, Rectangle inner) => outer is Rectangle o ? Raylib.GetCollisionRec(o, inner) : inner;

    private void SetClip(Rectangle? clip)
    {
        _clip = clip;
        if (clip is not Rectangle r)
        {
            Raylib.EndScissorMode();
            return;
        }
        int left = (int)MathF.Floor(r.X);
        int top = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(r.X + r.Width) - left, (int)MathF.Ceiling(r.Y + r.Height) - top);
    }
}
