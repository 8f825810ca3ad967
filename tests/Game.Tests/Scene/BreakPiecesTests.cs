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

        // Cracked when it broke: its box in four and the crack's slat whole.
        List<BreakPiece> pieces = Out();
        Assert.Equal(5, pieces.Count);
        foreach (BreakPiece p in pieces)
        {
            Assert.True(p.Transform.Position.Y > 0.05f, $"piece at {p.Transform.Position}");
            Vector3 v = p.Object.GetComponent<Rigidbody>()!.Velocity;
            Assert.True(Vector3.Dot(v, p.Transform.Position - centre) > 0f, $"piece at {p.Transform.Position} thrown at {v}");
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

        List<BreakPiece> pieces = Out();
        Assert.Equal(4, pieces.Count);
        // The block's top is at 1.6: pieces lie on the ground beneath it instead.
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Y, -0.1f, 0.6f));
    }

    [Fact]
    public void ABreak_ThrowsAtMostSixteenPieces_AndTheLiveOnesAreCapped()
    {
        for (int i = 0; i < 4; i++)
        {
            Health many = ManyParts(new Vector3(-6f + 4f * i, 3f, 0f), parts: 20);
            many.Damage(60f, many.Transform.Position);
            Assert.Equal(Math.Min(16 * (i + 1), BreakPieces.MostAlive), Out().Count);
        }
        Assert.Equal(BreakPieces.MostAlive, BreakPieces.Of(_w.World).Alive);
    }

    [Fact]
    public void PiecesTakeTheLookOfTheirParts_WearAndAll()
    {
        SceneObject barrel = _w.Place("Barrel", new Vector3(2f, 1f, 0f));
        _w.Frames(1);
        Health health = barrel.GetComponent<Health>()!;
        health.Damage(5f, barrel.Transform.Position);
        Color worn = barrel.GetComponent<MeshRenderer>()!.Materials[0].Color;
        health.Damage(60f, barrel.Transform.Position);

        List<BreakPiece> pieces = Out();
        Assert.Equal(3, pieces.Count);
        MeshRenderer body = pieces[0].Object.GetComponent<MeshRenderer>()!;
        Assert.Equal(PrimitiveShape.Cylinder, body.Shape);
        Assert.Equal(new Vector3(0.8f, 1.2f, 0.8f), body.Size);
        Assert.Equal(worn, body.Materials[0].Color);
    }

    private Health ManyParts(Vector3 at, int parts)
    {
        SceneObject root = _w.World.CreateObject("Many");
        root.Transform.Position = at;
        for (int i = 0; i < parts; i++)
        {
            var part = new SceneObject("Part" + i, root);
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
