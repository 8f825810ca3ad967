using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of placing, settling and knocking objects in the sandbox scene.</summary>
public sealed class PlacingRegressionTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>A screen point whose world point under the finger is <paramref name="world"/> (on the plane z = 0).</summary>
    private Vector2 At(float x, float y) => _play.ScreenOf(new Vector3(x, y, 0f));

    private static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    [Fact]
    public void AStaticBlock_ReleasedFromTheCatalogueWhileTouchingTheGround_SettlesAtOnce()
    {
        // Held with its centre below its half height, the block is pressed onto the ground as it is dropped.
        SceneObject block = _play.PullOut(SandboxPlay.Entry("Block"), At(3f, 0.5f));
        _play.Driver.Frames(5);

        Rigidbody body = block.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Vector3 settled = block.Transform.Position;
        _play.Driver.Frames(60);
        Assert.True(Distance(settled, block.Transform.Position) < 0.01f);
    }

    [Fact]
    public void AStaticBlock_RegrabbedAndReleasedWhileTouchingTheGround_SettlesAtOnce()
    {
        SceneObject block = _play.PullOut(SandboxPlay.Entry("Block"), At(3f, 3f));
        Rigidbody body = block.GetComponent<Rigidbody>()!;
        _play.Driver.RunUntil(() => body.IsKinematic, 300, "the block lands and settles");

        // Grab it and slide it along the ground, pressing down, then let go there.
        Vector2 on = _play.ScreenOf(block.Transform.Position);
        _play.Driver.PointerDown(on.X, on.Y);
        _play.Driver.Frame();
        _play.MoveFinger(on + new Vector2(60f, -10f), 20);
        Assert.False(body.IsKinematic);
        _play.Driver.PointerUp(on.X + 60f, on.Y - 10f);
        _play.Driver.Frames(5);

        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void AnObjectCarriedOutOfTheCatalogue_PassesThroughPlacedOnes_WithoutMovingOrHurtingThem()
    {
        SceneObject crate = _play.PullOut(SandboxPlay.Entry("Crate"), At(2f, 1f));
        _play.RunUntilAsleep(crate);
        Vector3 rested = crate.Transform.Position;
        Health health = crate.GetComponent<Health>()!;
        float before = health.currentHealth;

        // A plank carried along the ground straight through the crate and on.
        _play.PullOutAndHold(SandboxPlay.Entry("Plank"), At(-2f, 0.6f), holdFrames: 10);
        _play.MoveFinger(At(7f, 0.6f), 30);

        Assert.True(Distance(rested, crate.Transform.Position) < 0.01f);
        Assert.Equal(before, health.currentHealth);
    }

    [Fact]
    public void AKnockedCloud_StaysUpright_AndKeepsRainingDown()
    {
        SceneObject cloud = _play.PullOut(SandboxPlay.Entry("Rain"), At(4f, 6f));
        _play.Driver.Frames(30);
        SceneObject ball = _play.World.Instantiate("Ball", cloud.Transform.Position + new Vector3(-3f, 0.5f, 0f), Quaternion.Identity);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(20f, 0f, 0f);

        _play.Driver.Frames(180);

        Vector3 up = Vector3.Transform(Vector3.UnitY, cloud.Transform.Rotation);
        Vector3 fall = cloud.Transform.Find("Fall")!.Forward;
        Assert.True(up.Y > 0.999f, $"the cloud's up is {up}");
        Assert.True(fall.Y < -0.999f, $"the rain falls along {fall}");
        Assert.Equal(Vector3.Zero, cloud.GetComponent<Rigidbody>()!.AngularVelocity);
    }

    [Theory]
    [InlineData(0f, -120f)]
    [InlineData(120f, 0f)]
    [InlineData(-120f, -60f)]
    public void AHardThrow_StaysInsideTheWorld(float vx, float vy)
    {
        SceneObject ball = _play.World.Instantiate("Ball", new Vector3(0f, 8f, 0f), Quaternion.Identity);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(vx, vy, 0f);

        _play.Driver.RunRealSeconds(2.0);

        // Ground top at y = 0, the walls' inner faces at x = ±50.
        Assert.False(ball.IsDestroyed);
        Vector3 p = ball.Transform.Position;
        Assert.InRange(p.Y, 0.3f, 60f);
        Assert.InRange(p.X, -49.6f, 49.6f);
    }

    [Fact]
    public void AMine_CarriedOutOfTheLowestCellThroughTheGround_DoesNotGoOffInTheHand()
    {
        // The cells low in the list lie over the ground: the mine is made inside it, its cap touching it.
        SceneObject mine = _play.PullOut(SandboxPlay.Entry("Mine"), At(4f, 3f));

        Assert.False(mine.IsDestroyed);
        Assert.False(mine.GetComponent<Sandbox.Game.Weapons.Bomb>()!.isActivateBomb);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(20)]
    public void ACharacterPulledOutFast_SettlesUnderAStillFinger_AndDropsWhereItWasLetGo(int pullFrames)
    {
        // Regression: the hanging body swung on at metres a second long after the finger stopped
        // (6 to 10 m/s after 0.6 s), and let go it landed units away: released at x = 3.83, at 7.77.
        _play.Tap(_play.CentreOf(SandboxScene.TabPath("People")));
        Vector2 cell = _play.CentreOf(SandboxScene.CellPath("People", "Worker"));
        _play.Driver.PointerDown(cell.X, cell.Y);
        _play.Driver.Frame();
        _play.Driver.PointerMove(cell.X + 40f, cell.Y);
        _play.Driver.Frame();
        var drop = new Vector2(900f, 450f);
        _play.MoveFinger(drop, pullFrames);
        SceneObject worker = ObjectManager.Instance!.objectsOnScene[^1];
        List<Rigidbody> bodies = worker.GetComponentsInChildren<Rigidbody>();

        _play.Driver.Frames(36);
        float fastest = bodies.Max(b => b.Velocity.Length());
        _play.Driver.PointerUp(drop.X, drop.Y);
        _play.Driver.Frame();
        _play.Driver.Frames(180);

        Assert.True(fastest < 1f, $"still moving at {fastest:0.0} m/s after 0.6 s under a still finger");
        float finger = FingerPoint.WorldPointUnder(_play.Camera, drop).X;
        float landed = worker.GetComponent<Ragdoll>()!.achored_rb!.Position.X;
        // A body that falls over lies a little to one side of where it hung.
        Assert.InRange(landed, finger - 1.2f, finger + 1.2f);
    }
}
