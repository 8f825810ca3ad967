/*
 * Checks the triangles that draw a partly filled image, as a plain rectangle or as the ellipse
 * inside it. Each case is measured twice: the summed area tells how much is covered, and the
 * bounds tell on which side. Both are taken as shares of the box, so the expected values do not
 * depend on its size or place.
 */
using System.Numerics;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Desktop.Tests;

public sealed class FillTessellatorTests
{
    // A rectangle wider than tall, away from the origin, so mixed-up axes show.
    private static readonly Rect Box = new(100f, 50f, 200f, 100f);

    /// <summary>
    /// An ellipse covers π/4, about 0.785, of the rectangle around it, so a half-filled round image
    /// covers about 0.393.
    /// </summary>
    private const float Ellipse = MathF.PI / 4f;

    /// <summary>Round, method, amount; the covered share of the rectangle; the covered bounds as shares of it (left, bottom, right, top).</summary>
    public static TheoryData<bool, ImageFillMethod, float, float, float[]> Cases => new()
    {
        { false, ImageFillMethod.Horizontal, 1f, 1f, [0f, 0f, 1f, 1f] },
        { false, ImageFillMethod.Horizontal, 0.25f, 0.25f, [0f, 0f, 0.25f, 1f] },
        { false, ImageFillMethod.Vertical, 0.3f, 0.3f, [0f, 0f, 1f, 0.3f] },
        { false, ImageFillMethod.Radial, 0.25f, 0.25f, [0.5f, 0.5f, 1f, 1f] },
        { false, ImageFillMethod.Radial, 0.5f, 0.5f, [0.5f, 0f, 1f, 1f] },
        { false, ImageFillMethod.Radial, 0.75f, 0.75f, [0f, 0f, 1f, 1f] },
        { true, ImageFillMethod.Horizontal, 1f, Ellipse, [0f, 0f, 1f, 1f] },
        { true, ImageFillMethod.Horizontal, 0.5f, Ellipse / 2f, [0f, 0f, 0.5f, 1f] },
        { true, ImageFillMethod.Vertical, 0.5f, Ellipse / 2f, [0f, 0f, 1f, 0.5f] },
        { true, ImageFillMethod.Radial, 0.5f, Ellipse / 2f, [0.5f, 0f, 1f, 1f] },
        { true, ImageFillMethod.Radial, 1f, Ellipse, [0f, 0f, 1f, 1f] },
    };

    /// <summary>
    /// The radial rows fix where the sweep starts and which way it turns: 0.25 covers the upper
    /// right quarter and 0.5 the right half, so it runs clockwise from the top centre.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Triangles_CoverTheFilledShare_OnTheFillSide(bool round, ImageFillMethod method, float amount, float share, float[] bounds)
    {
        ReadOnlySpan<Vector2> triangles = new FillTessellator().Triangles(Box, round, method, amount);

        Assert.Equal(0, triangles.Length % 3);
        // A polygon of 48 sides covers 99.7% of its ellipse.
        Assert.Equal(share, Area(triangles) / (Box.Width * Box.Height), round ? 0.005f : 1e-4f);
        float[] covered = Bounds(triangles);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(bounds[i], covered[i], 1e-3f);
        }
    }

    /// <summary>
    /// Zero and negative amounts must give no triangles at all, not ones without area.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Triangles_AreNone_WhenNothingIsFilled(float amount) =>
        Assert.True(new FillTessellator().Triangles(Box, round: false, ImageFillMethod.Radial, amount).IsEmpty);

    /// <summary>
    /// Adds half the cross product of two edges per triangle. The absolute value makes the winding
    /// irrelevant, and overlapping triangles count twice, so an overlap shows as too large a share.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> triangles)
    {
        float area = 0f;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector2 a = triangles[i + 1] - triangles[i];
            Vector2 b = triangles[i + 2] - triangles[i];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    private static float[] Bounds(ReadOnlySpan<Vector2> points)
    {
        // Starts from the opposite extremes so that the first point replaces both.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Turns positions into shares of the box: x = 150 gives (150 − 100) / 200 = 0.25.
        return [(min.X - Box.X) / Box.Width, (min.Y - Box.Y) / Box.Height, (max.X - Box.X) / Box.Width, (max.Y - Box.Y) / Box.Height];
    }
}
