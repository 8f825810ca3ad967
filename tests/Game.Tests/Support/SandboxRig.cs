using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Support;

/// <summary>
/// The handling side of a sandbox for tests: a 1280×720 screen, the main camera at (0, 0, −10)
/// looking toward +z, an event system with a 20-pixel drag threshold, touch input, the drag
/// driver, the grab sphere, a registry and a floor whose top is at y = −3.
/// </summary>
internal sealed class SandboxRig : IDisposable
{
    public SandboxRig(double frameTime = 0.02)
    {
        Driver = new WorldDriver(frameTime: frameTime);
        SceneObject cameraObject = new("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Driver.Add(cameraObject);

        SceneObject es = Driver.Create("EventSystem");
        Events = es.AddComponent(new EventSystem { PixelDragThreshold = 20 });
        Driver.Create("TouchInput").AddComponent<TouchInput>();
        Drag = Driver.Create("DragRigidbody").AddComponent<DragRigidbody>();

        var sphere = new SceneObject("TapSphere");
        sphere.AddComponent(new SphereCollider { Radius = 1.6f, IsTrigger = true, Enabled = false });
        Tap = sphere.AddComponent<TapSphere>();
        Driver.Add(sphere);

        Registry = Driver.Create("ObjectManager").AddComponent<ObjectManager>();
        Floor = Driver.Create("Floor", new Vector3(0f, -3.5f, 0f));
        Floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 10f) });
        TouchInput.startPosition = Vector3.Zero;
    }

    public WorldDriver Driver { get; }

    public World World => Driver.World;

    public Camera Camera { get; }

    public EventSystem Events { get; }

    public DragRigidbody Drag { get; }

    public TapSphere Tap { get; }

    public ObjectManager Registry { get; }

    public SceneObject Floor { get; }

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A 1×1×1 crate with a body and a scene-object component, resting in the air unless gravity is on.</summary>
    public ScenesObject Crate(Vector3 position, bool gravity = false, string name = "Crate", float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        o.AddComponent(new Rigidbody { Mass = mass, UseGravity = gravity });
        ScenesObject so = o.AddComponent<ScenesObject>();
        Driver.Add(o);
        return so;
    }

    /// <summary>Presses at a screen point, moves by <paramref name="travel"/> in <paramref name="frames"/> frames, and keeps holding.</summary>
    public void PressAndMove(Vector2 from, Vector2 travel, int frames)
    {
        Driver.Drag(from, from + travel, frames, release: false);
    }

    public void Release()
    {
        Driver.PointerUp(World.Input.MousePosition.X, World.Input.MousePosition.Y);
        Driver.Frame();
    }

    public void Dispose() => Driver.Dispose();
}
