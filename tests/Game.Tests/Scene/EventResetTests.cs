using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Scene;

/// <summary>An event level's reset: <see cref="ResetEvent"/>, <see cref="ResetObject"/>, <see cref="SetStartPosition"/>, <see cref="MiniGameObject"/>.</summary>
public sealed class EventResetTests : IDisposable
{
    /// <summary>
    /// Runs the world that each test builds its objects in; Frame lets added components start,
    /// which several checks depend on.
    /// </summary>
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>Counts the "ResetState" messages it is sent.</summary>
    private sealed class Resets : Component
    {
        public int count;

        /// <summary>
        /// Reached through the message's name, so renaming it would leave the count at zero.
        /// </summary>
        public void ResetState() => count++;
    }

    [Fact]
    public void ResetEvent_EnabledDisabledAndEnabledAgain_ResetsItsTargetsOnce_AtTheSecondEnabling()
    {
        SceneObject target = _d.Create("Target");
        Resets resets = target.AddComponent<Resets>();
        // Switched off beforehand, so the test also shows that the reset switches its targets on.
        target.SetActive(false);
        SceneObject level = new("Level");
        level.AddComponent(new ResetEvent { objs = [target] });
        _d.Add(level);
        _d.Frame();
        Assert.Equal(0, resets.count);
        Assert.False(target.ActiveSelf);

        // The first enabling came when the level joined the world and must not reset anything;
        // this pair makes the second.
        level.SetActive(false);
        level.SetActive(true);

        Assert.Equal(1, resets.count);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void ResetEvent_BringsItsUpgradePanelsBackToLevelZero()
    {
        var panel = new SceneObject("Panel");
        var marks = new SceneObject("Marks", panel);
        for (int i = 0; i < 3; i++)
        {
            new SceneObject("Mark" + i, marks).SetActive(false);
        }
        // The label is added while the initialiser is evaluated, so it is on the panel before the
        // upgrade that refers to it.
        AbilityUpgrade upgrade = panel.AddComponent(new AbilityUpgrade { uiProgress = marks.Transform, cost = panel.AddComponent(new Label()) });
        _d.Add(panel);
        SceneObject level = _d.Create("Level");
        level.AddComponent(new ResetEvent { abilities = [upgrade] });
        _d.Frame();
        upgrade.Upgrade();
        upgrade.Upgrade();

        level.SetActive(false);
        level.SetActive(true);

        Assert.Equal(0, upgrade.currentLevel);
        Assert.All(marks.Transform.Children, m => Assert.False(m.Object.ActiveSelf));
    }

    /// <summary>
    /// Builds a child that disappears when its health runs out. Health is 3 of 3, so a hit of 3
    /// empties it and a hit of 2 leaves 1.
    /// </summary>
    private static SceneObject LevelObject(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        o.AddComponent(new Health { fullHealth = 3f, baseHealth = 3f });
        o.AddComponent<MiniGameObject>();
        return o;
    }

    [Fact]
    public void ALevelObjectDestroyed_Disappears_AndTheResetBringsItBackWithFullHealth()
    {
        var objects = new SceneObject("LevelObjects");
        SceneObject barrel = LevelObject("Barrel", objects);
        SceneObject gone = LevelObject("Drum", objects);
        // Switched off before the reset component starts, yet it is counted among the two objects
        // below: inactive children are collected as well.
        gone.SetActive(false);
        ResetObject reset = objects.AddComponent<ResetObject>();
        _d.Add(objects);
        _d.Frame();
        Assert.Equal(2, reset.objects.Length);
        Health health = barrel.GetComponent<Health>()!;

        // The hit takes exactly the full health. The barrel is switched off rather than destroyed,
        // which is why it can be brought back.
        health.Damage(3f, Vector3.Zero);
        Assert.False(barrel.ActiveSelf);

        // The message goes to the parent that carries ResetObject, not to the children themselves.
        Sandbox.Game.Core.Messages.Send(objects, Sandbox.Game.Core.Messages.ResetState);

        Assert.True(barrel.ActiveSelf);
        Assert.True(gone.ActiveSelf);
        Assert.Equal(3f, health.currentHealth);
    }

    [Fact]
    public void ALevelObject_SwitchedOnAgain_HasItsFullHealth()
    {
        var objects = new SceneObject("LevelObjects");
        SceneObject barrel = LevelObject("Barrel", objects);
        _d.Add(objects);
        _d.Frame();
        Health health = barrel.GetComponent<Health>()!;
        // Leaves 1 of 3, so the barrel is still active and the refill can only come from switching
        // it off and on; there is no ResetObject here.
        health.Damage(2f, Vector3.Zero);

        barrel.SetActive(false);
        barrel.SetActive(true);

        Assert.Equal(3f, health.currentHealth);
    }

    [Fact]
    public void SetStartPosition_BringsAPooledObjectBackToWhereItStartedEachTimeItIsSwitchedOnAgain()
    {
        SceneObject barrel = _d.Create("Barrel", new Vector3(2f, 1f, 0f));
        barrel.AddComponent<SetStartPosition>();
        // Enabled before it started: not moved.
        _d.Frame();

        // Two rounds from different places, x −5 and then −4, show that the remembered start is
        // not overwritten by where the barrel was when it was switched off.
        for (int i = 0; i < 2; i++)
        {
            barrel.Transform.Position = new Vector3(-5f + i, 4f, 0f);
            barrel.SetActive(false);
            barrel.SetActive(true);
            Assert.Equal(new Vector3(2f, 1f, 0f), barrel.Transform.Position);
        }
    }

    [Fact]
    public void SetStartPosition_EnabledAgainBeforeItStarted_LeavesItWhereItIs()
    {
        SceneObject barrel = _d.Create("Barrel", new Vector3(2f, 1f, 0f));
        SetStartPosition start = barrel.AddComponent<SetStartPosition>();
        // No frame is run in this test, so the component has not started and has no start position
        // to go back to. A move to the default position would show up against x 7.
        barrel.Transform.Position = new Vector3(7f, 1f, 0f);
        barrel.SetActive(false);
        barrel.SetActive(true);
        Assert.False(start.first);
        Assert.Equal(new Vector3(7f, 1f, 0f), barrel.Transform.Position);
    }
}
