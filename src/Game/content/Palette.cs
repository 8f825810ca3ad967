/*
 * Holds the shared look of the game's content: named materials for meshes, then plain colours for
 * the interface. The fields are filled once and are readonly, and scenes, templates and panels
 * refer to them by name, so recolouring an entry here changes each place that uses it. Bytes run
 * from 0 to 255, while the interface colours are given as fractions from 0 to 1.
 */
using Sandbox.Engine;

namespace Sandbox.Game.Content;

/// <summary>The materials and colours the sandbox content is drawn with.</summary>
internal static class Palette
{
    public static readonly Material Wood = new("Wood", Color.FromBytes(181, 128, 74));
    /// <summary>
    /// Each stage is darker than the last: red falls from 181 to 150 to 115, about 83% and 64% of
    /// the whole wood.
    /// </summary>
    public static readonly Material WoodCracked = new("WoodCracked", Color.FromBytes(150, 101, 55));
    public static readonly Material WoodBroken = new("WoodBroken", Color.FromBytes(115, 76, 40));
    public static readonly Material WoodLight = new("WoodLight", Color.FromBytes(206, 158, 98));
    public static readonly Material WoodGrain = new("WoodGrain", Color.FromBytes(140, 94, 50));

    /// <summary>The shadowed inside of a crate, seen between its boards; darker as it breaks up.</summary>
    public static readonly Material CrateInside = new("CrateInside", Color.FromBytes(92, 62, 34));
    /// <summary>
    /// Darkens faster than the boards, so the gaps look deeper with damage: board to inside is
    /// about 2 to 1 in red when whole (181 to 92) and 4 to 1 when broken (115 to 28).
    /// </summary>
    public static readonly Material CrateInsideCracked = new("CrateInsideCracked", Color.FromBytes(58, 38, 22));
    public static readonly Material CrateInsideBroken = new("CrateInsideBroken", Color.FromBytes(28, 18, 12));

    /// <summary>
    /// Specular is set just on the shinier materials, from 0.5 up to 1 for glass; the others keep
    /// the Material default.
    /// </summary>
    public static readonly Material Metal = new("Metal", Color.FromBytes(120, 130, 140)) { Specular = 0.6f };
    public static readonly Material Chrome = new("Chrome", Color.FromBytes(200, 205, 212)) { Specular = 0.9f };
    public static readonly Material Barrel = new("Barrel", Color.FromBytes(196, 60, 45));
    public static readonly Material BarrelDark = new("BarrelDark", Color.FromBytes(168, 48, 36));
    public static readonly Material BarrelLid = new("BarrelLid", Color.FromBytes(120, 36, 28));
    public static readonly Material Rubber = new("Rubber", Color.FromBytes(40, 40, 44));
    public static readonly Material Ball = new("Ball", Color.FromBytes(240, 200, 40));
    public static readonly Material BallWhite = new("BallWhite", Color.FromBytes(245, 245, 240));
    public static readonly Material BallRed = new("BallRed", Color.FromBytes(225, 60, 55));
    public static readonly Material BallBlue = new("BallBlue", Color.FromBytes(50, 120, 215));
    public static readonly Material Stone = new("Stone", Color.FromBytes(110, 110, 116));
    public static readonly Material StoneDark = new("StoneDark", Color.FromBytes(82, 82, 90));
    public static readonly Material Moss = new("Moss", Color.FromBytes(96, 120, 70));
    public static readonly Material CarPaint = new("CarPaint", Color.FromBytes(40, 110, 200)) { Specular = 0.5f };
    public static readonly Material Glass = new("Glass", Color.FromBytes(120, 160, 190)) { Specular = 1f };
    /// <summary>
    /// Emission adds light of its own on top of the lit colour, so the lamp still shows when the
    /// sun is weak.
    /// </summary>
    public static readonly Material Headlight = new("Headlight", Color.FromBytes(255, 250, 210)) { Emission = Color.FromBytes(200, 190, 120), Specular = 0.8f };
    public static readonly Material Taillight = new("Taillight", Color.FromBytes(230, 40, 40)) { Emission = Color.FromBytes(140, 10, 10) };
    public static readonly Material Gun = new("Gun", Color.FromBytes(55, 58, 64)) { Specular = 0.5f };
    public static readonly Material Polymer = new("Polymer", Color.FromBytes(34, 35, 38));
    public static readonly Material Olive = new("Olive", Color.FromBytes(86, 100, 58));
    /// <summary>
    /// In the meadow this is a cap 2 units thick over 38 units of Dirt, so the two colours meet
    /// along the ground's visible front.
    /// </summary>
    public static readonly Material Grass = new("Grass", Color.FromBytes(92, 160, 80));
    public static readonly Material Dirt = new("Dirt", Color.FromBytes(120, 90, 60));
    public static readonly Material Cloud = new("Cloud", Color.FromBytes(200, 210, 225));
    public static readonly Material Moon = new("Moon", Color.FromBytes(245, 240, 200)) { Emission = Color.FromBytes(90, 90, 70) };

    /// <summary>The damage flash.</summary>
    public static readonly Material Flash = new("Flash", Color.FromBytes(255, 80, 80)) { Emission = Color.FromBytes(120, 20, 20) };

    /// <summary>
    /// Slightly see-through, so the scene shows faintly behind a card; text on it has to be light.
    /// </summary>
    public static readonly Color Panel = new(0.1f, 0.12f, 0.16f, 0.85f);
    public static readonly Color Cell = new(0.93f, 0.94f, 0.96f);
    /// <summary>
    /// Used both as lettering on dark cards and as a button fill, so a new value has to stand out
    /// in both roles.
    /// </summary>
    public static readonly Color Accent = new(1f, 0.78f, 0.2f);
    public static readonly Color Danger = new(0.9f, 0.3f, 0.25f);
    /// <summary>
    /// Nearly as dark as Panel, so it reads on light fills such as Cell and would vanish on a
    /// panel.
    /// </summary>
    public static readonly Color Text = new(0.1f, 0.1f, 0.12f);
}
