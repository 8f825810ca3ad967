/*
 * Checks how damage darkens a prop's own materials. The tests place props through WeaponPlay,
 * damage their Health, wait for the hit's flash to pass and compare the red channel with the
 * piece's unworn colour. They also hold on to material instances, to show that the tint stays with
 * one prop and is undone by ResetState.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Characters;

public sealed class DamageTintTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The shares follow 0.45 + 0.55 × the part of health left. Damage is given on a scale of 10
    /// and multiplied by 1.5 for the barrel's 15: 3 becomes 4.5, which leaves 0.7, and 0.45 + 0.385
    /// = 0.835.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 0.835f)]
    [InlineData(9f, 0.505f)]
    public void AWornProp_DarkensInStepWithItsHealth_AndOnlyItself(float damage, float share)
    {
        // The barrel has 15 hit points and no damage stages: its own look stays shown.
        SceneObject worn = _w.Place("Barrel", new Vector3(-2f, 1f, 0f));
        SceneObject fresh = _w.Place("Barrel", new Vector3(2f, 1f, 0f));
        _w.Frames(1);
        worn.GetComponent<Health>()!.Damage(damage * 1.5f, worn.Transform.Position);
        // Twenty frames outlast the flash, which would otherwise be the material read below.
        _w.Frames(20);

        // Each piece keeps its own colour, darkened alike: a red stave 196 of 255, an iron hoop 120.
        Assert.Equal(196f / 255f * share, Look(worn, "Stave").Color.R, 3);
        Assert.Equal(120f / 255f * share, Look(worn, "Hoop").Color.R, 3);
        Assert.Equal(196f / 255f, Look(fresh, "Stave").Color.R, 3);
        Assert.NotSame(Look(worn, "Stave"), Look(fresh, "Stave"));
    }

    [Fact]
    public void TheFlash_GivesBackTheWornLook_AndAResetMakesItNewAgain()
    {
        SceneObject crate = _w.Place("Crate", new Vector3(2f, 1f, 0f));
        _w.Frames(1);
        Health health = crate.GetComponent<Health>()!;
        MeshRenderer whole = crate.Transform.Find("States/Whole/Post")!.Object.GetComponent<MeshRenderer>()!;
        Material own = whole.Materials[0];
        health.Damage(2f, crate.Transform.Position);
        Assert.Equal("Flash", whole.Materials[0].Name);
        _w.Frames(20);

        // The same instance returns after the flash, already darkened: 0.45 + 0.55 × 0.8 = 0.89.
        Assert.Same(own, whole.Materials[0]);
        // A post's wood, red 181 of 255, at 8 of 10 hit points.
        Assert.Equal(181f / 255f * 0.89f, own.Color.R, 3);
        health.ResetState();
        Assert.Equal(181f / 255f, own.Color.R, 3);
    }

    private static Material Look(SceneObject o, string piece) => o.Transform.Find(piece)!.Object.GetComponent<MeshRenderer>()!.Materials[0];
}
