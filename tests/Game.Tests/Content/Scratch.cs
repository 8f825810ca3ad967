/*
 * Drags a Worker out of the People list and writes down, frame by frame, where the finger, the
 * hips and the held body are. It ends in Assert.Fail on purpose of output: the failure message is
 * what carries the trace.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
namespace Sandbox.Game.Tests.Content;
public sealed class Scratch
{
    [Fact]
    public void Probe()
    {
        using var play = new SandboxPlay();
        var d = play.Driver;
        var lines = new List<string>();
        play.Tap(play.CentreOf("GameCanvas/CataloguePanel/TabPeople"));
        Vector2 cell = play.CentreOf("GameCanvas/CataloguePanel/ListPeople/Viewport/Content/Worker");
        d.PointerDown(cell.X, cell.Y); d.Frame();
        d.PointerMove(cell.X + 40f, cell.Y); d.Frame();
        // The newest object is last in the list, so this is the worker that the drag has just
        // made.
        var c = ObjectManager.Instance!.objectsOnScene[^1];
        var hips = c.Transform.Find("Hips")!;
        var drag = play.World.FindObjectOfType<DragRigidbody>()!;
        Vector2 start = cell + new Vector2(40, 0);
        Vector2 drop = new(600f, 560f);
        Vector2 corner = new(start.X, drop.Y);
        for (int i = 1; i <= 70; i++)
        {
            // Frames 1 to 20 go straight to the drop's height, 21 to 40 sideways to the drop, and
            // the rest hold still. At i = 30 the finger is (30 - 20) / 20 = 0.5 of the way along
            // the second leg.
            Vector2 p = i <= 20 ? Vector2.Lerp(start, corner, i / 20f) : i <= 40 ? Vector2.Lerp(corner, drop, (i - 20) / 20f) : drop;
            d.PointerMove(p.X, p.Y); d.Frame();
            lines.Add($"{i}: finger {FingerPoint.UnderFinger(play.Camera)} hips {hips.Position} body {drag.selectedRigidbody?.Name} v {drag.selectedRigidbody?.Velocity} kin {drag.selectedRigidbody?.IsKinematic}");
        }
        Assert.Fail(string.Join("\n", lines));
    }
}
