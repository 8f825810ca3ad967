using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;

namespace Sandbox.Bench.Weapons;

/// <summary>A world of the game's scenes over a temporary data folder, stepped at 60 Hz; the folder goes with it.</summary>
internal sealed class HeadlessSandbox : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    private readonly string _folder;
    private readonly WorldScope _current;

    public HeadlessSandbox(string name)
    {
        _folder = Path.Combine(Path.GetTempPath(), name, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        World = new World(EngineServices.Create(_folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
        // This thread drives the world and reads its managers between frames, until disposed.
        _current = World.Enter();
        World.Screen.Resize(1280, 720);
        SceneCatalog.RegisterAll(World);
    }

    public World World { get; }

    public void Dispose()
    {
        _current.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A fresh, empty sandbox scene, entered as a player comes back to it: the menu button (which ends a fight), then Play.</summary>
    public void Open()
    {
        FightMode.Instance?.BackToMenu();
        // The last scene's save (written 3 s after its last change) would come back on Play.
        ObjectManager.RemoveSave();
        World.LoadScene(MenuScene.Name);
        World.LoadScene(SandboxScene.Name);
        World.Tick(0.0);
    }

    /// <summary>A catalogue object at <paramref name="at"/>, registered, as the catalogue leaves it once dropped.</summary>
    public SceneObject Place(string template, Vector3 at)
    {
        SceneObject o = World.Instantiate(template, at, World.Templates.Get(template).Prototype.Transform.Rotation);
        ObjectManager.AddObject(o);
        return o;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Tick(FrameTime);
        }
    }

    /// <summary>The value below which the share <paramref name="p"/> of the values lie.</summary>
    public static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }
}
