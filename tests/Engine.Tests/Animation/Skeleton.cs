using System.Numerics;
using Sandbox.Engine.Animation;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Animation;

/// <summary>A small humanoid: Hips/Spine/Head and Hips/ArmL/HandL/Mount under a root, and clips that turn its bones about y.</summary>
internal static class Skeleton
{
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Head = "Hips/Spine/Head";
    public const string Arm = "Hips/ArmL";
    public const string Hand = "Hips/ArmL/HandL";
    public const string Mount = "Hips/ArmL/HandL/Mount";

    public static SceneObject Build(string name = "Character")
    {
        var root = new SceneObject(name);
        var hips = new SceneObject("Hips", root);
        var spine = new SceneObject("Spine", hips);
        _ = new SceneObject("Head", spine);
        var arm = new SceneObject("ArmL", hips);
        var hand = new SceneObject("HandL", arm);
        _ = new SceneObject("Mount", hand);
        return root;
    }

    /// <summary>A live skeleton playing <paramref name="controller"/>, with an <see cref="EventLog"/> on its root.</summary>
    public static Animator Add(WorldDriver d, AnimatorController controller, string name = "Character")
    {
        SceneObject root = Build(name);
        root.AddComponent<EventLog>();
        Animator animator = root.AddComponent(new Animator { Controller = controller });
        animator.Hips = root.Transform.Find(Hips);
        d.Add(root);
        return animator;
    }

    public static Transform Bone(Animator animator, string path) => animator.Transform.Find(path)!;

    /// <summary>The bone's local turn about y in degrees, in (−180, 180].</summary>
    public static float Yaw(Animator animator, string path) => Yaw(Bone(animator, path));

    public static float Yaw(Transform bone)
    {
        Quaternion q = bone.LocalRotation;
        float degrees = 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }

    public static Quaternion Turned(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>A clip that turns <paramref name="bone"/> about y from <paramref name="from"/> at 0 to <paramref name="to"/> at its end.</summary>
    public static AnimationClip Turn(string name, float length, string bone, float from, float to) =>
        new AnimationClip(name, length).RotateEuler(bone, (0f, new Vector3(0f, from, 0f)), (length, new Vector3(0f, to, 0f)));

    /// <summary>A clip that holds <paramref name="bone"/> turned <paramref name="degrees"/> about y.</summary>
    public static AnimationClip Hold(string name, string bone, float degrees, float length = 1f) =>
        new AnimationClip(name, length).RotateEuler(bone, (0f, new Vector3(0f, degrees, 0f)));
}

/// <summary>Hears the named messages animation events send.</summary>
internal sealed class EventLog : Component
{
    public List<string> Heard { get; } = [];

    public void PassBegan() => Heard.Add(nameof(PassBegan));

    public void Midway() => Heard.Add(nameof(Midway));

    public void Quarter() => Heard.Add(nameof(Quarter));

    public void PassEnded() => Heard.Add(nameof(PassEnded));

    public int Count(string message)
    {
        int n = 0;
        foreach (string heard in Heard)
        {
            if (heard == message)
            {
                n++;
            }
        }
        return n;
    }
}
