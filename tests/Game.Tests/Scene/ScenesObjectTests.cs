/*
 * Tests the behaviour of an object placed in the sandbox: impact damage and sound, freezing,
 * carrying and placing, and leaving the registry. Breakable builds a crate and runs one frame, so
 * each test starts with a component that has begun its work. Carrying is played by calling
 * GetFromScene or OnBeginDrag and then SetToScene. What follows depends on the kind of object: a
 * frozen one is pinned at once, a static one only at its first contact.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Scene;

public sealed class ScenesObjectTests : IDisposable
{
    /// <summary>
    /// Shared by the tests of this class, while the rig and its world are made anew for each.
    /// </summary>
    private static readonly AudioClipLibrary Clips = new();
    private readonly SandboxRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A crate with health, a hit sound and a freeze menu, falling from <paramref name="height"/> above the floor.</summary>
    private ScenesObject Breakable(float height, float health = 100f, bool isStatic = false, bool frozen = false)
    {
        var o = new SceneObject("Crate");
        // A one-metre cube centred at y = -2.5 has its underside at -3, where the floor is met, so
        // height is the gap below the crate.
        o.Transform.Position = new Vector3(0f, -2.5f + height, 0f);
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        o.AddComponent(new Rigidbody { IsKinematic = isStatic || frozen });
        o.AddComponent(new Health { fullHealth = health });
        // The tests read freezeText and unfreezeText without assigning them, so the component has
        // to find them in this tree; its shape and names must stay as they are.
        var menu = new SceneObject("Menu", o);
        menu.AddComponent(new Sandbox.Engine.Ui.Canvas());
        var freeze = new SceneObject("Freeze", menu);
        _ = new SceneObject("Freeze", freeze);
        _ = new SceneObject("Unfreeze", freeze);
        ScenesObject so = o.AddComponent(new ScenesObject { isStaticObject = isStatic, isFreeze = frozen });
        so.hitSound = o.AddComponent(new AudioSource { Clip = Clips.Get(AudioClipLibrary.Hit) });
        _rig.Driver.Add(o);
        _rig.Driver.Frame();
        return so;
    }

    /// <summary>
    /// The first bound is exclusive and the others inclusive: 150 does nothing, anything above it
    /// costs 1, 500 already costs 5 and 900 costs 30.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(150f, 0f)]
    [InlineData(150.01f, 1f)]
    [InlineData(499.9f, 1f)]
    [InlineData(500f, 5f)]
    [InlineData(899.9f, 5f)]
    [InlineData(900f, 30f)]
    public void DamageBands_FollowTheImpactStrength(float strength, float damage)
    {
        Assert.Equal(damage, ScenesObject.DamageFor(strength));
    }

    [Theory]
    [InlineData(0.46f, true, 0f)]
    [InlineData(2.5f, true, 1f)]
    [InlineData(0.05f, false, 0f)]
    public void DropOntoTheFloor_SoundsAndDamagesByStrength(float height, bool sound, float damage)
    {
        // 0.46 m: about 3 m/s, strength 75 (sound only). 2.5 m: about 7 m/s, strength 175 (1 damage).
        ScenesObject crate = Breakable(height);
        crate.base_rb!.UseGravity = true;
        bool heard = false;
        // The sound can end before the crate sleeps, so it is sampled at each check and
        // remembered.
        _rig.Driver.RunUntil(() => { heard |= crate.hitSound!.IsPlaying; return crate.base_rb.IsSleeping; }, 600, "the crate rests");
        Assert.Equal(sound, heard);
        Assert.Equal(100f - damage, crate._health!.currentHealth);
    }

    [Fact]
    public void FrozenObject_IsDynamicWhileCarried_AndKinematicOnceTheMomentItIsPlaced()
    {
        ScenesObject crate = Breakable(3f, frozen: true);
        Assert.True(crate.base_rb!.IsKinematic);
        crate.OnBeginDrag();
        Assert.False(crate.base_rb.IsKinematic);
        Assert.True(DragRigidbody.dragging);
        crate.SetToScene();
        // No contact is needed here, unlike for a static object, which stays dynamic until it
        // lands.
        Assert.True(crate.base_rb.IsKinematic);
    }

    [Fact]
    public void FreezeToggle_OnAStaticObject_ChangesLabelsButNotKinematic()
    {
        ScenesObject block = Breakable(3f, isStatic: true);
        Assert.True(block.freezeText!.ActiveSelf);
        Assert.False(block.unfreezeText!.ActiveSelf);
        // The toggle flips isFreeze and swaps the two labels, but a static object's body stays
        // kinematic in both states.
        block.ChangeFreeze();
        Assert.True(block.isFreeze);
        Assert.True(block.base_rb!.IsKinematic);
        Assert.False(block.freezeText.ActiveSelf);
        Assert.True(block.unfreezeText.ActiveSelf);
        block.ChangeFreeze();
        Assert.True(block.base_rb.IsKinematic);
    }

    [Fact]
    public void FreezeToggle_OnADynamicObject_PinsAndReleasesIt()
    {
        ScenesObject crate = Breakable(3f);
        crate.ChangeFreeze();
        Assert.True(crate.base_rb!.IsKinematic);
        // The second toggle must give the body back to physics, which holds only because this
        // crate is not static.
        crate.ChangeFreeze();
        Assert.False(crate.base_rb.IsKinematic);
    }

    [Fact]
    public void StaticObject_DroppedInMidAir_FallsUntilItsFirstContact_ThenStays()
    {
        ScenesObject block = Breakable(4f, isStatic: true);
        block.GetFromScene();
        block.SetToScene();
        // Placing leaves the body dynamic so that it can fall; the first contact makes it
        // kinematic.
        Assert.False(block.base_rb!.IsKinematic);
        _rig.Driver.RunUntil(() => block.base_rb.IsKinematic, 400, "the block settles");
        float y = block.Transform.Position.Y;
        // The centre should rest near -2.5, half a metre above the floor, with 0.2 allowed either
        // way.
        Assert.InRange(y, -2.7f, -2.3f);
        _rig.Driver.Frames(30);
        // Exact equality is possible because a kinematic body is no longer moved by contacts or
        // gravity.
        Assert.Equal(y, block.Transform.Position.Y);
    }

    [Fact]
    public void ContactWithAMob_IsIgnoredEntirely()
    {
        ScenesObject block = Breakable(4f, isStatic: true);
        // Moving the floor itself to the Mobs layer turns the landing into a contact with a mob,
        // which must neither settle the block nor hurt it.
        _rig.Floor.Layer = Layers.Mobs;
        block.GetFromScene();
        block.SetToScene();
        _rig.Driver.Frames(150);
        Assert.False(block.base_rb!.IsKinematic);
        Assert.Equal(100f, block._health!.currentHealth);
    }

    [Fact]
    public void ContactBetweenPartsOfTheSameRoot_NeverSoundsOrDamages()
    {
        ScenesObject platform = Breakable(1f, isStatic: true);
        var wheel = new SceneObject("Wheel", platform.Object);
        wheel.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        wheel.AddComponent(new SphereCollider { Radius = 0.3f });
        wheel.AddComponent(new Rigidbody { Mass = 50f });
        bool heard = false;
        // The platform's top is 0.5 above its centre and the wheel's radius is 0.3, so the wheel
        // rests at +0.8; the 0.85 limit means it is just about to touch, and the frames after it
        // cover the contact.
        _rig.Driver.RunUntil(() => { heard |= platform.hitSound!.IsPlaying; return wheel.Transform.Position.Y < platform.Transform.Position.Y + 0.85f; }, 300, "the wheel lands");
        _rig.Driver.Frames(5);
        Assert.False(heard);
        Assert.Equal(100f, platform._health!.currentHealth);
    }

    [Fact]
    public void Rotate_TurnsHalfRoundAboutLocalUp()
    {
        ScenesObject crate = Breakable(3f);
        crate.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        crate.Rotate();
        // 30 + 180 = 210 degrees, compared to two decimals.
        Assert.Equal(210f, crate.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Delete_UnregistersAndDestroys()
    {
        ScenesObject crate = Breakable(3f);
        ObjectManager.AddObject(crate.Object);
        crate.Delete();
        // The entry is gone as soon as Delete returns, while the destruction is checked only after
        // a frame.
        Assert.Empty(_rig.Registry.objectsOnScene);
        _rig.Driver.Frame();
        Assert.True(crate.Object.IsDestroyed);
    }

    [Fact]
    public void DestroyedAnyOtherWay_LeavesTheRegistry()
    {
        ScenesObject crate = Breakable(3f);
        ObjectManager.AddObject(crate.Object);
        // Nothing here tells the registry, so the object has to take itself out while it is being
        // destroyed.
        _rig.World.Destroy(crate.Object);
        Assert.Empty(_rig.Registry.objectsOnScene);
    }

    [Fact]
    public void ItsAnimator_StopsWhileCarried_AndRunsAgainFromTheFirstContactAfterPlacing()
    {
        ScenesObject so = Breakable(height: 3f);
        Sandbox.Engine.Animation.Animator animator = so.Object.AddComponent<Sandbox.Engine.Animation.Animator>();
        so.animator = animator;

        so.GetFromScene();
        Assert.False(animator.Enabled);
        so.SetToScene();
        // Placing alone does not restart the animator; the physics steps below bring the crate to
        // the contact that does.
        Assert.False(animator.Enabled);
        _rig.Driver.PhysicsSteps(120);

        Assert.True(animator.Enabled);
    }
}
