/*
 * Drives the pointer over a crate to check when its menu opens and closes. A short press opens it
 * with one haptic pulse, a longer one does nothing, and a press that becomes a drag closes an open
 * menu.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Scene;

public sealed class TapMenuTests
{
    /// <summary>
    /// Hold times are 10 × 0.019 = 0.19 s, 4 × 0.05 = 0.2 s and 12 × 0.02 = 0.24 s, so 0.2 s is
    /// already too long.
    /// </summary>
    [Theory]
    [InlineData(0.019, 10, true)]
    [InlineData(0.05, 4, false)]
    [InlineData(0.02, 12, false)]
    public void ShortTap_OnAnObject_OpensItsMenu(double frameTime, int heldFrames, bool opens)
    {
        using var rig = new SandboxRig(frameTime);
        ScenesObject crate = rig.Crate(new Vector3(1f, 1f, 0f));
        var menu = new SceneObject("Menu", crate.Object);
        menu.SetActive(false);
        crate.object_menu = menu;
        int pulses = 0;
        rig.World.Haptics.Pulsed += _ => pulses++;

        Vector2 at = rig.ScreenOf(crate.Transform.Position);
        rig.Driver.PointerDown(at.X, at.Y);
        rig.Driver.Frames(heldFrames);
        rig.Driver.PointerUp(at.X, at.Y);
        rig.Driver.Frame();

        Assert.Equal(opens, menu.ActiveSelf);
        Assert.Equal(opens ? 1 : 0, pulses);
        // The timer must be cleared whether or not the menu opened.
        Assert.Equal(0f, crate.tapTime);
        Assert.False(crate.startTapTimer);
    }

    [Fact]
    public void OpenMenu_ClosesWhenADragOfTheObjectBegins()
    {
        using var rig = new SandboxRig();
        ScenesObject crate = rig.Crate(new Vector3(1f, 1f, 0f));
        var menu = new SceneObject("Menu", crate.Object);
        // The menu is left active, so the drag has something to close.
        crate.object_menu = menu;
        Vector2 at = rig.ScreenOf(crate.Transform.Position);
        rig.PressAndMove(at, new Vector2(30f, 0f), frames: 1);
        rig.Driver.Frames(3);
        Assert.False(menu.ActiveSelf);
        Assert.True(Sandbox.Game.Input.DragRigidbody.dragging);
    }
}
