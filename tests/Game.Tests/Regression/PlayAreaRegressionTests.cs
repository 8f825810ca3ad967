using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Input;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

/// <summary>
/// A body flung against a cliff came to rest at x = 49.3, outside the window even with the view
/// panned as far as it goes and zoomed all the way out; only Undo or Clear could reach it. The
/// cliffs now stand closer, the camera's pan limits as they were.
/// </summary>
public sealed class PlayAreaRegressionTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    private Transform Rig => _play.Camera.Transform.Parent!;

    /// <summary>Drags the view toward <paramref name="side"/> until it stops at its limit, then zooms all the way out.</summary>
    private void PanAllTheWayAndZoomOut(float side)
    {
        float last = float.NaN;
        for (int i = 0; i < 40 && Rig.Position.X != last; i++)
        {
            last = Rig.Position.X;
            // Dragging the ground to the left moves the view to the right; high up, clear of everything.
            _play.Driver.Drag(new Vector2(640f + side * 300f, 600f), new Vector2(640f - side * 300f, 600f), 10);
        }
        _play.Driver.Queue(InputEvent.Wheel(-30f));
        _play.Driver.Frames(2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AWorkerFlungAgainstACliff_EndsWhereTheViewCanReachIt_AndCanBeGrabbed(float side)
    {
        SceneObject worker = _play.PullOut(SandboxPlay.Entry("Worker"), new Vector2(800f, 420f));
        Ragdoll ragdoll = worker.GetComponent<Ragdoll>()!;
        foreach (Rigidbody bone in worker.GetComponentsInChildren<Rigidbody>())
        {
            bone.Velocity = new Vector3(side * 60f, 6f, 0f);
        }
        _play.Driver.Frames(30);
        _play.Driver.RunUntil(() => ragdoll.CurrentState == RagdollState.Staying, 1800, "the worker stands up again");
        Assert.True(MathF.Abs(worker.Transform.Position.X) > 30f, $"not flung to the cliff: {worker.Transform.Position}");

        PanAllTheWayAndZoomOut(side);

        Assert.Equal(side * 25f, Rig.Position.X, 2);
        Vector2 at = _play.ScreenOf(ragdoll.achored_rb!.Position);
        Rect catalogue = _play.World.Find("GameCanvas/CataloguePanel")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(at.X, catalogue.XMax + 10f, _play.World.Screen.Width - 10f);
        Assert.InRange(at.Y, 10f, _play.World.Screen.Height - 80f);
        // The cliff's face itself is in sight, with room for a crate lying against it (1 unit: 27 pixels here).
        Bounds cliff = _play.World.Find(side > 0f ? "Right Wall" : "Left Wall")!.GetComponent<BoxCollider>()!.Bounds;
        float face = _play.ScreenOf(new Vector3(side > 0f ? cliff.Min.X : cliff.Max.X, 0.5f, 0f)).X;
        Assert.InRange(face, catalogue.XMax + 27f, _play.World.Screen.Width - 27f);

        // A quick drag from it grabs it.
        _play.Driver.PointerDown(at.X, at.Y);
        _play.Driver.Frame();
        _play.MoveFinger(at + new Vector2(60f, 40f), 3);
        Assert.True(DragRigidbody.dragging);
        _play.Driver.PointerUp(at.X + 60f, at.Y + 40f);
        _play.Driver.Frame();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void TheCatalogue_EndsAboveTheGround_AtEveryZoom(float notches)
    {
        // Regression: it reached the bottom of the window, and characters walked behind it.
        _play.Driver.Queue(InputEvent.Wheel(notches));
        _play.Driver.Frames(2);
        Rect catalogue = _play.World.Find("GameCanvas/CataloguePanel")!.GetComponent<RectTransform>()!.ScreenRect;
        Vector2 ground = _play.ScreenOf(new Vector3(Rig.Position.X, 0f, 0f));

        Assert.True(ground.Y < catalogue.Y, $"the ground at {ground.Y} px is behind the catalogue, which ends at {catalogue.Y} px");
    }
}
