/*
 * Drives a placed tank through real frames and judges its weapons by the health and objects left
 * behind. The constructor sets the tank down and waits until it sleeps, so each test case begins
 * with it at rest in a scene of its own. Positions are then taken relative to the tank.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Combat;

/// <summary>The tank's shells, and the nuke that a mission asks to destroy a tank with.</summary>
public sealed class TankTests : IDisposable
{
    private readonly WeaponPlay _w = new();
    private readonly SceneObject _tank;

    public TankTests()
    {
        _tank = _w.Place("Tank", new Vector3(-10f, 1f, 0f));
        _w.People.Play.RunUntilAsleep(_tank);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ItsGun_FiresAShell_ThatBlowsUpOnWhatItMeets()
    {
        Health target = _w.Target("Wall", 30f, _tank.Transform.Position + new Vector3(6f, 0.4f, 0f), height: 3f);

        _tank.GetComponent<NotRagdollPerson>()!.Fire();
        _w.Frames(90);

        // The upper bound of 27 demands at least 3 damage out of 30; the lower bound demands that
        // the wall survives the shell.
        Assert.InRange(target.currentHealth, 0.1f, 30f - 3f);
        Assert.Equal(200f, _tank.GetComponent<Rigidbody>()!.Mass);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(5f, false)]
    public void TheNuke_GoesOffThreeSecondsAfterAHit_AndDestroysATankNearIt_WhichCountsTheMission(float away, bool destroyed)
    {
        var tasks = new List<string>();
        Mission.progressReported += (task, _) => tasks.Add(task);
        SceneObject nuke = _w.Place(SandboxTemplates.NukeBomb, _tank.Transform.Position + new Vector3(away, 0.5f, 0f));
        _w.Frames(30);

        nuke.GetComponent<Health>()!.Damage(1f, nuke.Transform.Position);
        // The two waits bracket the fuse: still there at 2.9 s, gone by 3.2 s.
        _w.People.Play.Driver.RunRealSeconds(2.9);
        Assert.False(nuke.IsDestroyed);
        _w.People.Play.Driver.RunRealSeconds(0.3);

        Assert.True(nuke.IsDestroyed);
        Assert.Equal(destroyed, _tank.IsDestroyed);
        // For the nuke 5 away, no mission report may arrive either.
        Assert.Equal(destroyed, tasks.Contains("DestroyTank"));
    }
}
