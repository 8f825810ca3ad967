using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Testing;

/// <summary>
/// Drives a world headless for tests: a manual clock (a fixed real-time step per frame),
/// scripted pointer and key input, and frame-limited waits that fail with the condition's name.
/// From its making until it is disposed its world is current on the test's thread, so the test
/// reads and sets that world's class-wide state between frames; a test with two drivers talks to
/// the other one inside <c>using (other.World.Enter())</c>.
/// </summary>
public sealed class WorldDriver : IDisposable
{
    private readonly TestServices? _ownServices;
    private readonly WorldScope _current;

    public WorldDriver(World? world = null, double frameTime = 0.02)
    {
        if (world is null)
        {
            _ownServices = new TestServices();
            world = new World(_ownServices.Services);
        }
        World = world;
        FrameTime = frameTime;
        _current = world.Enter();
        Scene = World.ActiveScene ?? World.CreateScene("Test");
    }

    /// <summary>The services of a world this driver made itself; null when it was handed a world.</summary>
    public TestServices? Services => _ownServices;

    /// <summary>Unloads every scene, so components that keep class-wide instances let go of them, then removes the test's files.</summary>
    public void Dispose()
    {
        foreach (Sandbox.Engine.Scene scene in World.LoadedScenes.ToArray())
        {
            World.UnloadScene(scene.Name);
        }
        _current.Dispose();
        _ownServices?.Dispose();
    }

    public World World { get; }

    public Scene Scene { get; }

    /// <summary>Real seconds each frame advances the clock.</summary>
    public double FrameTime { get; set; }

    public GameTime Time => World.Time;

    /// <summary>
    /// One frame, once the outside services' work under way has posted its outcome (a real
    /// fetch), so that outcome lands in this frame on every run alike.
    /// </summary>
    public void Frame()
    {
        if (!World.Services.Inbox.WaitForPromises(ServiceWait))
        {
            throw new TimeoutException($"An outside service's work did not post its outcome within {ServiceWait.TotalSeconds} s.");
        }
        World.Tick(FrameTime);
    }

    private static readonly TimeSpan ServiceWait = TimeSpan.FromSeconds(30);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunRealSeconds(double seconds)
    {
        double end = World.Time.UnscaledTimeExact + seconds - 1e-6;
        while (World.Time.UnscaledTimeExact < end)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have been taken.</summary>
    public void PhysicsSteps(int steps, int maxFrames = 100_000)
    {
        long target = World.Time.FixedStepCount + steps;
        RunUntil(() => World.Time.FixedStepCount >= target, maxFrames, $"{steps} physics steps");
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Frame();
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException($"'{what}' did not happen within {maxFrames} frames.");
    }

    public SceneObject Add(SceneObject root) => Scene.Add(root);

    public SceneObject Create(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (parent is null)
        {
            Scene.Add(o);
        }
        else
        {
            o.Transform.SetParent(parent.Transform);
        }
        return o;
    }

    // ---- input (screen pixels from the bottom-left) ----

    public void Queue(InputEvent e) => World.Input.Queue(e);

    public void PointerDown(float x, float y, int pointer = 0, bool touch = false) => Queue(InputEvent.Down(new Vector2(x, y), pointer, touch));

    public void PointerMove(float x, float y, int pointer = 0, bool touch = false) => Queue(InputEvent.Move(new Vector2(x, y), pointer, touch));

    public void PointerUp(float x, float y, int pointer = 0, bool touch = false) => Queue(InputEvent.Up(new Vector2(x, y), pointer, touch));

    public void KeyDown(Key key) => Queue(InputEvent.KeyDown(key));

    public void KeyUp(Key key) => Queue(InputEvent.KeyUp(key));

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps over <paramref name="frames"/> frames to <paramref name="to"/>, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int pointer = 0, bool release = true)
    {
        PointerDown(from.X, from.Y, pointer);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)frames);
            PointerMove(p.X, p.Y, pointer);
            Frame();
        }
        if (release)
        {
            PointerUp(to.X, to.Y, pointer);
            Frame();
        }
    }

    public void Tap(float x, float y, int holdFrames = 1)
    {
        PointerDown(x, y);
        Frames(holdFrames);
        PointerUp(x, y);
        Frame();
    }
}
