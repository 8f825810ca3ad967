using System.Numerics;
using Sandbox.Engine.Tests.Physics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

/// <summary>
/// The library's broad-phase tree changes its shape from run to run (its pair set is placed by a
/// hash seeded anew in every process), so a busy scene replayed twice diverged once a query's
/// answer followed the tree's order: a character standing up inside a pile was pushed out of the
/// bones around it in another order. Here the tree is reshaped on purpose, by taking a collider
/// out of the world and putting it back (it keeps its place in creation order), and the answers
/// must not change.
/// </summary>
public sealed class QueryOrderRegressionTests
{
    /// <summary>Takes the collider out of the world and back, a physics step at each end: the tree now holds it after the others.</summary>
    private static void Reinsert(WorldDriver d, Collider c)
    {
        c.Enabled = false;
        d.PhysicsSteps(1);
        c.Enabled = true;
        d.PhysicsSteps(1);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("First")]
    [InlineData("Second")]
    public void Raycast_OfTwoCollidersAtTheSameDistance_HitsTheEarlierMade_HoweverTheTreeIsShaped(string? reinserted)
    {
        using var d = new WorldDriver();
        BoxCollider first = d.Create("First", new Vector3(0f, -0.5f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 4f) });
        BoxCollider second = d.Create("Second", new Vector3(0f, -0.5f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 4f) });
        d.PhysicsSteps(1);
        if (reinserted is not null)
        {
            Reinsert(d, reinserted == "First" ? first : second);
        }
        Assert.True(d.Physics().Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out RaycastHit hit, 100f));
        Assert.Equal("First", hit.Collider.Name);
        Assert.Equal(5f, hit.Distance, 4);
    }

    /// <summary>
    /// A capsule squeezed between two walls closer than its width is pushed out of one into the
    /// other and back, each push moving it for the next, three times over: it ends beside the wall
    /// that pushed last, so the order of the pushes shows.
    /// </summary>
    private static Vector3 Squeezed(string? reinserted)
    {
        using var d = new WorldDriver();
        BoxCollider left = d.Create("Left", new Vector3(-0.75f, 1f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 2f) });
        BoxCollider right = d.Create("Right", new Vector3(0.75f, 1f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 2f) });
        SceneObject walker = d.Create("Walker", new Vector3(0f, 0.2f, 0f));
        CapsuleMover mover = walker.AddComponent(new CapsuleMover { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        d.PhysicsSteps(1);
        if (reinserted is not null)
        {
            Reinsert(d, reinserted == "Left" ? left : right);
        }
        mover.Move(Vector3.Zero);
        return walker.Transform.Position;
    }

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    public void CapsuleMover_SqueezedBetweenTwoWalls_EndsInTheSamePlace_HoweverTheTreeIsShaped(string reinserted)
    {
        Vector3 plain = Squeezed(null);
        Vector3 reshaped = Squeezed(reinserted);
        // Pushed off the middle (the faces are 0.05 inside it on each side), and the same way both times, to the bit.
        Assert.True(MathF.Abs(plain.X) > 0.05f, $"not pushed out: {plain}");
        Assert.Equal(plain, reshaped);
    }
}
