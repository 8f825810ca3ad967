/*
 * Covers four small components that scenes are wired with, each test in a world of its own. Two of
 * them depend on stored settings, where the presence of the key decides and not its value. The
 * others run a named object's events from elsewhere and hold a world rotation against a turning
 * parent.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Scene;

/// <summary>The small behaviours scenes are wired with: actions in other scenes, conditions on stored settings, a fixed rotation.</summary>
public sealed class SceneWiringTests
{
    [Fact]
    public void ActionInOtherScene_RunsTheNamedObjectsAction_InAnotherLoadedScene()
    {
        using var d = new WorldDriver();
        // The target lives in a second scene while the button is made through the driver, so the
        // name has to be looked up beyond the button's own scene.
        Engine.Scene other = d.World.CreateScene("Other");
        SceneObject home = other.CreateObject("HomeAction");
        int runs = 0;
        home.AddComponent<GroupOfEvents>().events.AddListener(() => runs++);
        ActionInOtherScene button = d.Create("Button").AddComponent(new ActionInOtherScene { objectName = "HomeAction" });

        button.Execute();
        // A second call must run the listeners again, which shows that the action is not used up
        // by the first.
        button.Execute();

        Assert.Equal(2, runs);
    }

    [Fact]
    public void ActionInOtherScene_WithANameNoObjectHas_RunsNothing()
    {
        using var d = new WorldDriver();
        int runs = 0;
        // An object with a working action is present, so a count of 0 means that the name was
        // compared.
        d.Create("HomeAction").AddComponent<GroupOfEvents>().events.AddListener(() => runs++);
        ActionInOtherScene button = d.Create("Button").AddComponent(new ActionInOtherScene { objectName = "Missing" });

        button.Execute();

        Assert.Equal(0, runs);
    }

    /// <summary>
    /// Null leaves the key unset and the object visible; a stored 0 hides it just as a stored 1
    /// does.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void ObjectWithCondition_HidesItsObject_WhenTheKeyIsStored_WhateverItsValue(int? stored, bool shown)
    {
        using var d = new WorldDriver();
        if (stored is int value)
        {
            d.World.Settings.SetInt("Unlock_Map2", value);
        }
        var o = new SceneObject("Lock");
        o.AddComponent(new ObjectWithCondition { condition = "Unlock_Map2" });
        // The object enters the world only after the setting is stored and the component is
        // attached, so the condition is already decided when it is first judged.
        d.Add(o);

        Assert.Equal(shown, o.ActiveSelf);
    }

    [Fact]
    public void CheckConditionOnEnable_ActivatesItsTarget_AtEveryEnablingOnceTheKeyIsStored()
    {
        using var d = new WorldDriver();
        SceneObject target = d.Create("Reward");
        target.SetActive(false);
        SceneObject holder = d.Create("Holder");
        var check = holder.AddComponent(new CheckConditionOnEnable { condition = "DailyDone", objectsToActivate = target });
        Assert.False(target.ActiveSelf);

        // Storing 0 is enough, and the check is made again only when the holder is next enabled.
        d.World.Settings.SetInt("DailyDone", 0);
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.True(target.ActiveSelf);

        // The same result is wanted when just the component is switched off and on, with its
        // object active throughout.
        target.SetActive(false);
        check.Enabled = false;
        check.Enabled = true;
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void FixedRotation_HoldsItsWorldRotation_WhileItsParentTurns()
    {
        using var d = new WorldDriver();
        SceneObject parent = d.Create("Tumbler");
        SceneObject label = d.Create("Label", parent: parent);
        label.AddComponent(new FixedRotation { globalRotation = new Vector3(0f, 90f, 0f) });
        // Lets the component apply its rotation once before the parent turns.
        d.Frame();

        parent.Transform.EulerAngles = new Vector3(30f, 0f, 75f);
        d.Frame();

        Vector3 euler = label.Transform.EulerAngles;
        Assert.Equal(0f, euler.X, 0.01f);
        Assert.Equal(90f, euler.Y, 0.01f);
        Assert.Equal(0f, euler.Z, 0.01f);
    }
}
