/*
 * Runs two sandbox rigs side by side to show that the game's static members answer for the current
 * world rather than for the process. The newest rig is current after it is built, a world's own
 * frame makes that world current while it runs, and Enter does so until its scope is disposed.
 * Each test sets up differing values, switches worlds and reads the statics again.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Core;

/// <summary>
/// The game's class-wide data and managers belong to a world's session: a second world alive
/// beside the first starts from the defaults, and code that runs for no world is told so.
/// </summary>
public sealed class ClassWideStateTests
{
    [Fact]
    public void ASecondWorld_StartsFromTheDefaults_WhileTheFirstKeepsItsValues()
    {
        using var first = new SandboxRig();
        FightMode.isPlayed = true;
        DragRigidbody.dragging = true;
        ObjectManager.maxCountOfObject = 3;
        TouchInput.startPosition = new Vector3(5f, 6f, 0f);
        ObjectManager.AddObject(first.World.CreateObject("Placed"));

        using var second = new SandboxRig();

        Assert.False(FightMode.isPlayed);
        Assert.False(DragRigidbody.dragging);
        Assert.Equal(100, ObjectManager.maxCountOfObject);
        Assert.Equal(Vector3.Zero, TouchInput.startPosition);
        Assert.Same(second.Registry, ObjectManager.Instance);
        Assert.Empty(ObjectManager.Instance!.objectsOnScene);

        // A frame of the first world while the second is current: its values must come through it
        // unchanged.
        first.Driver.Frame();

        using (first.World.Enter())
        {
            Assert.True(FightMode.isPlayed);
            Assert.Equal(3, ObjectManager.maxCountOfObject);
            Assert.Same(first.Registry, ObjectManager.Instance);
            Assert.Single(ObjectManager.Instance!.objectsOnScene);
        }
        // The same flag read from each session directly, with neither world entered.
        Assert.True(GameSession.Of(first.World).fightPlayed);
        Assert.False(GameSession.Of(second.World).fightPlayed);
    }

    [Fact]
    public void PointerQueries_AnswerFromTheWorldWhoseFrameRuns()
    {
        using var first = new SandboxRig();
        using var second = new SandboxRig();
        first.Driver.PointerDown(300f, 200f);
        second.Driver.PointerDown(900f, 500f);
        second.Driver.Frame();
        bool pressedInFirst = false;
        // Reads the position from inside the first world's frame, while the second world is the
        // current one outside it.
        first.World.CreateObject("Probe").AddComponent(new OnUpdate(() => pressedInFirst |= TouchInput.GetPosition() == new Vector2(300f, 200f)));

        first.Driver.Frame();

        Assert.True(pressedInFirst);
        // Once that frame ends, the second world is current again.
        Assert.Equal(new Vector2(900f, 500f), TouchInput.GetPosition());
        using (first.World.Enter())
        {
            Assert.Equal(new Vector2(300f, 200f), TouchInput.GetPosition());
        }
    }

    private sealed class OnUpdate(Action action) : Component
    {
        protected override void Update() => action();
    }
}
