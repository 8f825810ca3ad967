using System.Numerics;

namespace Sandbox.Engine;

/// <summary>The screen as the game sees it: pixels with the origin at the bottom-left.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Dots per inch reported by the display; 0 when unknown.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen free of notches and rounded corners (x, y, width, height).</summary>
    public Rect SafeArea { get; set; } = new(0, 0, 1280, 720);

    public Vector2 Size => new(Width, Height);

    public void Resize(int width, int height)
    {
        bool safeWasFull = SafeArea == new Rect(0, 0, Width, Height);
        Width = width;
        Height = height;
        if (safeWasFull)
        {
            SafeArea = new Rect(0, 0, width, height);
        }
    }
}
