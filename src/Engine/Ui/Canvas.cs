using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>
/// The root of a user-interface tree. A screen canvas covers the screen and scales its units so
/// that <see cref="ReferenceResolution"/> fits the screen; a world canvas is a panel on its
/// object, <see cref="WorldScale"/> world units per canvas unit, optionally kept facing the camera.
/// Needs a <see cref="RectTransform"/> on the same object.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>Higher orders are drawn later and get pointer events first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The layout size a screen canvas is made for unless told otherwise.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    public const float DefaultMatchWidthOrHeight = 0.5f;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales with the screen width, 1 with its height, in between blends them; never beyond what fits the reference resolution on the screen.</summary>
    public float MatchWidthOrHeight { get; set; } = DefaultMatchWidthOrHeight;

    public float WorldScale { get; set; } = 0.01f;

    public bool FaceCamera { get; set; }

    /// <summary>For a world canvas on a tumbling object: keep it this far straight above its parent, whatever the parent's rotation.</summary>
    public float? HoverAbove { get; set; }

    /// <summary>
    /// For a world canvas: when its projection would cross an edge of the screen, it is moved in,
    /// parallel to the screen, by just as much as it takes, so every button on it can be pressed.
    /// </summary>
    public bool KeepOnScreen { get; set; }

    /// <summary>Pixels kept between a canvas held on screen and the screen's edge.</summary>
    public const float ScreenMargin = 8f;

    internal int EnableOrder { get; set; }

    /// <summary>Pixels per canvas unit of a screen canvas.</summary>
    public float ScaleFactor => ScaleFor(ReferenceResolution, MatchWidthOrHeight, World.Screen.Width, World.Screen.Height);

    /// <summary>
    /// Pixels per canvas unit for a layout of <paramref name="reference"/> size on a screen of that
    /// size: the blend of the width's and the height's ratios by <paramref name="match"/>, never
    /// larger than lets the whole layout fit (in a tall or a very wide window the blend alone would
    /// put controls that sit side by side over each other); 1 for sizes of nothing.
    /// </summary>
    public static float ScaleFor(Vector2 reference, float match, int width, int height)
    {
        if (reference.X <= 0f || reference.Y <= 0f || width <= 0 || height <= 0)
        {
            return 1f;
        }
        float w = MathF.Log2(width / reference.X);
        float h = MathF.Log2(height / reference.Y);
        return MathF.Min(MathF.Pow(2f, w + (h - w) * match), MathF.Pow(2f, MathF.Min(w, h)));
    }

    internal Rect RootRect(RectTransform own)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            float s = ScaleFactor;
            return new Rect(0f, 0f, World.Screen.Width / s, World.Screen.Height / s);
        }
        Vector2 size = own.SizeDelta;
        return new Rect(-own.Pivot.X * size.X, -own.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>A point of a world canvas, in canvas units, as a world position.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint) =>
        Transform.TransformPoint(new Vector3(canvasPoint.X * WorldScale, canvasPoint.Y * WorldScale, 0f));

    /// <summary>A canvas rectangle on the screen, in pixels (the bounds of its projection for a world canvas).</summary>
    public Rect ToScreen(Rect canvasRect)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            float s = ScaleFactor;
            return new Rect(canvasRect.X * s, canvasRect.Y * s, canvasRect.Width * s, canvasRect.Height * s);
        }
        Camera? camera = World.Rendering.MainCamera;
        if (camera is null)
        {
            return default;
        }
        Vector3 a = camera.WorldToScreenPoint(CanvasToWorld(new Vector2(canvasRect.X, canvasRect.Y)));
        Vector3 b = camera.WorldToScreenPoint(CanvasToWorld(new Vector2(canvasRect.XMax, canvasRect.YMax)));
        float minX = MathF.Min(a.X, b.X);
        float minY = MathF.Min(a.Y, b.Y);
        return new Rect(minX, minY, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The canvas point under a screen point, or null when the pointer's ray misses a world canvas's plane.</summary>
    public Vector2? ScreenToCanvas(Vector2 screenPoint)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            return screenPoint / ScaleFactor;
        }
        Camera? camera = World.Rendering.MainCamera;
        if (camera is null)
        {
            return null;
        }
        Ray ray = camera.ScreenPointToRay(screenPoint);
        Vector3 normal = Transform.Forward;
        float denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return null;
        }
        float t = Vector3.Dot(Transform.Position - ray.Origin, normal) / denom;
        if (t < 0f)
        {
            return null;
        }
        Vector3 local = Transform.InverseTransformPoint(ray.GetPoint(t));
        return new Vector2(local.X / WorldScale, local.Y / WorldScale);
    }

    /// <summary>Distance from the main camera, for ordering world canvases.</summary>
    internal float CameraDistance
    {
        get
        {
            Camera? camera = World.Rendering.MainCamera;
            return camera is null ? 0f : Vector3.Distance(camera.Transform.Position, Transform.Position);
        }
    }

    protected internal override void OnEnable() => UiSystem.Of(World).Add(this);

    protected internal override void OnDisable() => UiSystem.Of(World).Remove(this);

    protected internal override void LateUpdate()
    {
        if (RenderMode != CanvasRenderMode.WorldSpace)
        {
            return;
        }
        if (HoverAbove is float height && Transform.Parent is Transform parent)
        {
            Transform.Position = parent.Position + new Vector3(0f, height, 0f);
        }
        if (FaceCamera && World.Rendering.MainCamera is Camera camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
        if (KeepOnScreen && World.Rendering.MainCamera is Camera viewer && Object.GetComponent<RectTransform>() is RectTransform own)
        {
            MoveOnScreen(viewer, own);
        }
    }

    private void MoveOnScreen(Camera camera, RectTransform own)
    {
        Vector3 centre = camera.WorldToScreenPoint(Transform.Position);
        if (centre.Z <= 0f)
        {
            return;
        }
        Rect r = ToScreen(RootRect(own));
        float dx = Inward(r.X, r.XMax, World.Screen.Width);
        float dy = Inward(r.Y, r.YMax, World.Screen.Height);
        if (dx != 0f || dy != 0f)
        {
            Transform.Position = camera.ScreenToWorldPoint(new Vector3(centre.X + dx, centre.Y + dy, centre.Z));
        }
    }

    /// <summary>The shift that brings [min, max] inside [margin, size − margin]; the low edge wins when it cannot fit.</summary>
    private static float Inward(float min, float max, float size)
    {
        if (min < ScreenMargin)
        {
            return ScreenMargin - min;
        }
        return max > size - ScreenMargin ? MathF.Max(size - ScreenMargin - max, ScreenMargin - min) : 0f;
    }
}
