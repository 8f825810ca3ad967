using Sandbox.Engine;

namespace Sandbox.Game.Content;

/// <summary>The materials and colours the sandbox content is drawn with.</summary>
internal static class Palette
{
    public static readonly Material Wood = new("Wood", Color.FromBytes(181, 128, 74));
    public static readonly Material WoodCracked = new("WoodCracked", Color.FromBytes(150, 101, 55));
    public static readonly Material WoodBroken = new("WoodBroken", Color.FromBytes(115, 76, 40));
    public static readonly Material Metal = new("Metal", Color.FromBytes(120, 130, 140));
    public static readonly Material Barrel = new("Barrel", Color.FromBytes(196, 60, 45));
    public static readonly Material Rubber = new("Rubber", Color.FromBytes(40, 40, 44));
    public static readonly Material Ball = new("Ball", Color.FromBytes(240, 200, 40));
    public static readonly Material Stone = new("Stone", Color.FromBytes(110, 110, 116));
    public static readonly Material CarPaint = new("CarPaint", Color.FromBytes(40, 110, 200));
    public static readonly Material Glass = new("Glass", Color.FromBytes(170, 210, 235));
    public static readonly Material Gun = new("Gun", Color.FromBytes(55, 58, 64));
    public static readonly Material Grass = new("Grass", Color.FromBytes(92, 160, 80));
    public static readonly Material Dirt = new("Dirt", Color.FromBytes(120, 90, 60));
    public static readonly Material Cloud = new("Cloud", Color.FromBytes(200, 210, 225));
    public static readonly Material Moon = new("Moon", Color.FromBytes(245, 240, 200)) { Emission = Color.FromBytes(90, 90, 70) };

    /// <summary>The damage flash.</summary>
    public static readonly Material Flash = new("Flash", Color.FromBytes(255, 80, 80)) { Emission = Color.FromBytes(120, 20, 20) };

    public static readonly Color Panel = new(0.1f, 0.12f, 0.16f, 0.85f);
    public static readonly Color Cell = new(0.93f, 0.94f, 0.96f);
    public static readonly Color Accent = new(1f, 0.78f, 0.2f);
    public static readonly Color Danger = new(0.9f, 0.3f, 0.25f);
    public static readonly Color Text = new(0.1f, 0.1f, 0.12f);
}
