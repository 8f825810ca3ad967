using System.Numerics;
using System.Runtime.InteropServices;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The triangles that cover the filled share of an image, in the image's own units (y up): its
/// rectangle, or the ellipse inside it for a round image. A horizontal fill keeps the share from
/// the left, a vertical one from the bottom, a radial one a pie clockwise from the top around
/// the centre. The buffers are reused: the triangles are valid until the next call.
/// </summary>
internal sealed class FillTessellator
{
    /// <summary>Segments of a whole ellipse; a pie gets its share of them.</summary>
    public const int EllipseSegments = 48;

    private const float FullTurn = 2f * MathF.PI;

    private readonly List<Vector2> _triangles = [];
    private readonly List<Vector2> _outline = [];
    private readonly List<Vector2> _clipped = [];

    /// <summary>Three points per triangle.</summary>
    public ReadOnlySpan<Vector2> Triangles(Rect rect, bool round, ImageFillMethod method, float amount)
    {
        _triangles.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return [];
        }
        if (method == ImageFillMethod.Radial && amount < 1f)
        {
            Pie(rect, round, amount * FullTurn);
        }
        else
        {
            Outline(rect, round);
            if (amount >= 1f)
            {
                Fan(_outline);
            }
            else if (method == ImageFillMethod.Vertical)
            {
                Fan(Clip(onY: true, rect.Y + rect.Height * amount));
            }
            else
            {
                Fan(Clip(onY: false, rect.X + rect.Width * amount));
            }
        }
        return CollectionsMarshal.AsSpan(_triangles);
    }

    private void Outline(Rect rect, bool round)
    {
        _outline.Clear();
        if (!round)
        {
            _outline.Add(new Vector2(rect.X, rect.Y));
            _outline.Add(new Vector2(rect.XMax, rect.Y));
            _outline.Add(new Vector2(rect.XMax, rect.YMax));
            _outline.Add(new Vector2(rect.X, rect.YMax));
            return;
        }
        for (int i = 0; i < EllipseSegments; i++)
        {
            _outline.Add(OnEllipse(rect, i * FullTurn / EllipseSegments));
        }
    }

    /// <summary>The outline cut at <paramref name="limit"/> on one axis, keeping the lower side (one plane of Sutherland–Hodgman).</summary>
    private List<Vector2> Clip(bool onY, float limit)
    {
        _clipped.Clear();
        for (int i = 0; i < _outline.Count; i++)
        {
            Vector2 a = _outline[i];
            Vector2 b = _outline[(i + 1) % _outline.Count];
            float da = (onY ? a.Y : a.X) - limit;
            float db = (onY ? b.Y : b.X) - limit;
            if (da <= 0f)
            {
                _clipped.Add(a);
            }
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                _clipped.Add(Vector2.Lerp(a, b, da / (da - db)));
            }
        }
        return _clipped;
    }

    /// <summary>Triangles of a convex polygon, fanned from its first corner.</summary>
    private void Fan(List<Vector2> polygon)
    {
        for (int i = 1; i + 1 < polygon.Count; i++)
        {
            _triangles.Add(polygon[0]);
            _triangles.Add(polygon[i]);
            _triangles.Add(polygon[i + 1]);
        }
    }

    /// <summary>Slices from the centre to the rim, from the top clockwise through <paramref name="sweep"/> radians.</summary>
    private void Pie(Rect rect, bool round, float sweep)
    {
        _outline.Clear();
        if (round)
        {
            int segments = Math.Max(1, (int)MathF.Ceiling(EllipseSegments * sweep / FullTurn));
            for (int i = 0; i <= segments; i++)
            {
                _outline.Add(OnEllipse(rect, sweep * i / segments));
            }
        }
        else
        {
            // Between corners the rim is one straight edge, so the corners are the only extra points needed.
            float corner = MathF.Atan2(rect.Width, rect.Height);
            ReadOnlySpan<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, FullTurn - corner];
            _outline.Add(OnRectangle(rect, 0f));
            foreach (float angle in corners)
            {
                if (angle < sweep)
                {
                    _outline.Add(OnRectangle(rect, angle));
                }
            }
            _outline.Add(OnRectangle(rect, sweep));
        }
        Vector2 centre = rect.Center;
        for (int i = 0; i + 1 < _outline.Count; i++)
        {
            _triangles.Add(centre);
            _triangles.Add(_outline[i]);
            _triangles.Add(_outline[i + 1]);
        }
    }

    /// <summary>Clockwise from the top: angle 0 points up (+y), a quarter turn points right (+x).</summary>
    private static Vector2 Direction(float angle) => new(MathF.Sin(angle), MathF.Cos(angle));

    private static Vector2 OnEllipse(Rect rect, float angle) => rect.Center + Direction(angle) * new Vector2(rect.Width, rect.Height) * 0.5f;

    private static Vector2 OnRectangle(Rect rect, float angle)
    {
        Vector2 d = Direction(angle);
        float toSide = MathF.Abs(d.X) > 1e-6f ? rect.Width * 0.5f / MathF.Abs(d.X) : float.PositiveInfinity;
        float toTopOrBottom = MathF.Abs(d.Y) > 1e-6f ? rect.Height * 0.5f / MathF.Abs(d.Y) : float.PositiveInfinity;
        return rect.Center + d * MathF.Min(toSide, toTopOrBottom);
    }
}
