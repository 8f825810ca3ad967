/*
 * Plays one scripted scene twice, each time in a fresh world, and compares hashes of the final
 * states, so a result that depends on real time or on state left by the first run fails. Each
 * wanderer mixes fixed steps, frame updates, timed spawning and destruction, and the script adds
 * pointer movement and a change of time scale.
 */
using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Robustness;

public sealed class ReproducibilityTests
{
    /// <summary>Moves toward the pointer each step, spins each frame and spawns a child on a scaled timer.</summary>
    private sealed class Wanderer : Component
    {
        protected internal override void Start() => StartRoutine(Spawn());

        protected internal override void FixedUpdate()
        {
            Vector2 p = World.Input.MousePosition;
            Transform.Position += (new Vector3(p.X / 100f, p.Y / 100f, 0f) - Transform.Position) * 0.1f;
        }

        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 90f * World.Time.DeltaTime, 0f));

        private IEnumerator Spawn()
        {
            for (int i = 0; i < 5; i++)
            {
                // Five waits of 0.13 s end at about 0.65 s, before the time scale drops at frame
                // 60 (one second in).
                yield return new WaitForSeconds(0.13f);
                var child = new SceneObject($"Spawn{i}", Object);
                child.Transform.LocalPosition = new Vector3(i, 0, 0);
                if (i == 2)
                {
                    // The children are now Spawn0, Spawn1 and Spawn2, so Spawn0 goes and four of
                    // the five spawned children remain at the end.
                    World.Destroy(Object.Transform.GetChild(0).Object);
                }
            }
        }
    }

    private static string RunAndHash()
    {
        using var d = new WorldDriver(frameTime: 1 / 60.0);
        d.Create("A").AddComponent<Wanderer>();
        d.Create("B", new Vector3(3, 0, 0)).AddComponent<Wanderer>();
        for (int frame = 0; frame < 120; frame++)
        {
            // The product is taken before the remainder, so X wraps within the run: frame 92 gives
            // 644 % 640 = 4.
            d.PointerMove(frame * 7 % 640, frame * 3 % 360);
            if (frame == 60)
            {
                d.World.Time.TimeScale = 0.5f;
            }
            d.Frame();
        }
        var text = new StringBuilder();
        foreach (SceneObject o in d.World.AllObjects())
        {
            // Objects are appended in the order the world lists them, so a change in that order
            // alters the hash even if the poses match.
            text.Append(o.Name).Append(o.Transform.Position).Append(o.Transform.EulerAngles).Append('|');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    [Fact]
    public void SameSceneAndInput_GiveIdenticalStates()
    {
        Assert.Equal(RunAndHash(), RunAndHash());
    }
}
