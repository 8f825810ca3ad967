using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Scene;

public sealed class BreakPiecesTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ABrokenCrate_FallsApartIntoPiecesOfItself_ThrownOut_ThatFadeAndGo()
    {
        SceneObject crate = _w.Place("Crate", new Vector3(2f, 0.5f, 0f));
        _w.Frames(30);
        Vector3 centre = crate.Transform.Position;
        crate.GetComponent<Health>()!.Damage(60f, centre - new Vector3(0f, 0.5f, 0f));

        // Cracked when it broke: four posts, five slats (the split one in two halves) and two lid
        // boards; its dark inside goes with it (regression: thrown out, it stood there like a black box).
        List<BreakPiece> pieces = Out();
        Assert.Equal(11, pieces.Count);
        foreach (BreakPiece p in pieces)
        {
            Assert.True(p.Transform.Position.Y > 0.05f, $"piece at {p.Transform.Position}");
            Vector3 v = p.Object.GetComponent<Rigidbody>()!.Velocity;
            Vector3 outward = (p.Transform.Position - centre) with { Z = 0f };
            // In the play plane; the inside and the slats in front of and behind the centre are thrown up.
            bool away = outward.LengthSquared() < 1e-4f ? v.Y > 0f : Vector3.Dot(v, outward) > 0f;
            Assert.True(away, $"piece at {p.Transform.Position} thrown at {v}");
        }
        _w.Frames(1);
        Assert.True(crate.IsDestroyed);

        // Opaque until its last second, half gone half-way through it.
        _w.People.RunUntil(() => pieces[0].Age >= BreakPiece.Lifetime - 0.5f, 400, "a piece is in its last half second");
        Assert.InRange(PieceAlpha(pieces[0]), 0.4f, 0.55f);
        _w.People.RunUntil(() => Out().Count == 0, 60, "every piece has gone");
        Assert.All(pieces, p => Assert.False(p.Object.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void Pieces_FallThroughProps_OntoTheGround()
    {
        _w.Place("Block", new Vector3(0f, 0.8f, 0f));
        SceneObject plank = _w.Place("Plank", new Vector3(0f, 2.5f, 0f));
        _w.Frames(1);
        plank.GetComponent<Health>()!.Damage(60f, plank.Transform.Position);
        _w.Frames(120);

        // Two halves, each with two grain strips.
        List<BreakPiece> pieces = Out();
        Assert.Equal(6, pieces.Count);
        // The block's top is at 1.6: pieces lie on the ground beneath it instead.
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Y, -0.1f, 0.6f));
    }

    [Fact]
    public void ABreak_ThrowsAtMostSixteenPieces_AndTheLiveOnesAreCapped()
    {
        for (int i = 0; i < 4; i++)
        {
            Health many = ManyPieces(new Vector3(-6f + 4f * i, 3f, 0f), parts: 20);
            many.Damage(60f, many.Transform.Position);
            Assert.Equal(Math.Min(16 * (i + 1), BreakPieces.MostAlive), Out().Count);
        }
        Assert.Equal(BreakPieces.MostAlive, BreakPieces.Of(_w.World).Alive);
    }

    [Fact]
    public void PiecesTakeTheLookOfWhatTheyCameFrom_WearAndAll()
    {
        SceneObject barrel = _w.Place("Barrel", new Vector3(2f, 1f, 0f));
        _w.Frames(1);
        MeshGeometry stave = LookOf(barrel, "Stave").Geometry!;
        MeshGeometry hoop = LookOf(barrel, "Hoop").Geometry!;
        MeshGeometry core = LookOf(barrel, "Core").Geometry!;
        Health health = barrel.GetComponent<Health>()!;
        health.Damage(5f, barrel.Transform.Position);
        // Broken while the first hit's flash is still on.
        health.Damage(60f, barrel.Transform.Position);

        // Worn to no health left: 45 % of each colour, not the flash.
        const float worn = 0.45f;
        List<MeshRenderer> looks = [.. Out().Select(p => p.Object.GetComponent<MeshRenderer>()!)];
        Assert.Equal(13, looks.Count);
        List<MeshRenderer> staves = [.. looks.Where(l => l.Geometry == stave)];
        Assert.Equal(5, staves.Count(l => Math.Abs(l.Materials[0].Color.R - 196f / 255f * worn) < 0.002f));
        Assert.Equal(5, staves.Count(l => Math.Abs(l.Materials[0].Color.R - 168f / 255f * worn) < 0.002f));
        Assert.Equal(2, looks.Count(l => l.Geometry == hoop && Math.Abs(l.Materials[0].Color.R - 120f / 255f * worn) < 0.002f));
        Assert.Single(looks, l => l.Geometry == core);
        // A stave tumbles in its own box, not the unit box its mesh is drawn at.
        Vector3 box = staves[0].Object.GetComponent<BoxCollider>()!.Size;
        Assert.Equal(0.23f, box.X, 3);
        Assert.Equal(1.18f, box.Y, 3);
        Assert.Equal(0.05f, box.Z, 3);
    }

    private static MeshRenderer LookOf(SceneObject o, string name) => o.Transform.Find(name)!.Object.GetComponent<MeshRenderer>()!;

    private Health ManyPieces(Vector3 at, int parts)
    {
        SceneObject root = _w.World.CreateObject("Many");
        root.Transform.Position = at;
        for (int i = 0; i < parts; i++)
        {
            var part = new SceneObject("Piece" + i, root);
            part.Transform.LocalPosition = new Vector3(0.1f * i, 0f, 0f);
            part.AddComponent(new MeshRenderer { Size = new Vector3(0.1f) });
        }
        root.AddComponent<FallsApart>();
        Health health = root.AddComponent(new Health { fullHealth = 10f, baseHealth = 10f });
        _w.Frames(1);
        return health;
    }

    private static float PieceAlpha(BreakPiece p) => p.Object.GetComponent<MeshRenderer>()!.Materials[0].Color.A;

    private List<BreakPiece> Out() => [.. _w.World.FindObjectsOfType<BreakPiece>()];
}
