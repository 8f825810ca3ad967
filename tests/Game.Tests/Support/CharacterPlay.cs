using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Tests.Support;

/// <summary>The sandbox scene with characters made straight from their templates, standing or limp.</summary>
internal sealed class CharacterPlay : IDisposable
{
    public SandboxPlay Play { get; } = new();

    public World World => Play.World;

    public void Dispose() => Play.Dispose();

    /// <summary>A character at <paramref name="x"/> on the ground, facing +x, registered, and standing at once (as a restored one does).</summary>
    public Character Standing(float x = 0f, string template = "Worker")
    {
        Character c = Limp(new Vector3(x, 0f, 0f), template);
        c.Person.SetToSceneAfterSave();
        Play.Driver.Frames(3);
        return c;
    }

    /// <summary>A character as the catalogue makes it: limp, its feet at <paramref name="feet"/>.</summary>
    public Character Limp(Vector3 feet, string template = "Worker")
    {
        SceneObject root = World.Instantiate(template, feet, World.Templates.Get(template).Prototype.Transform.Rotation);
        ObjectManager.AddObject(root);
        return new Character(root);
    }

    public void Frames(int count) => Play.Driver.Frames(count);

    public void RunUntil(Func<bool> condition, int maxFrames, string what) => Play.Driver.RunUntil(condition, maxFrames, what);

    public void RunUntilState(Character c, RagdollState state, int maxFrames = 900) =>
        RunUntil(() => c.Ragdoll._currentState == state, maxFrames, $"{c.Root.Name} is {state}");
}

/// <summary>One character's parts, for tests.</summary>
internal sealed class Character(SceneObject root)
{
    public SceneObject Root { get; } = root;

    public PersonController Person { get; } = root.GetComponent<PersonController>()!;

    public Ragdoll Ragdoll { get; } = root.GetComponent<Ragdoll>()!;

    public Health Health { get; } = root.GetComponent<Health>()!;

    public Animator Animator { get; } = root.GetComponent<Animator>()!;

    public Transform Hips => Ragdoll._hipsBone!;

    public Transform Bone(string path) => Root.Transform.Find(path)!;

    public RagdollState State => Ragdoll._currentState;

    /// <summary>Takes exactly its full health: dead, lying where it is (the dead band lies below 0).</summary>
    public void Kill() => Health.Damage(Health.fullHealth, Hips.Position);
}
