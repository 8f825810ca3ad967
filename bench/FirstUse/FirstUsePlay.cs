using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Bench.FirstUse;

/// <summary>
/// The sandbox headless at 60 frames a second, played through its catalogue and the finger:
/// ten rounds of pulling a crate out of the catalogue, dropping it onto the ground and breaking
/// it, then setting off a mine beside it, timing the frame of each event: the frame that pulls the
/// object out (placement), the one that lets go of it (drop), the one whose physics step reports
/// its first touch of the ground (landing), the one that breaks it (the blow and the frame after
/// it), and the mine's blast (the call and its frame).
/// </summary>
internal sealed class FirstUsePlay : IDisposable
{
    private const double FrameTime = 1 / 60.0;

    /// <summary>A blow that breaks the crate with its debris, as a hard landing does, short of the overwhelming one that removes it without them.</summary>
    private const float BreakingDamage = 60f;

    private readonly string _folder;
    private readonly WorldScope _current;

    public FirstUsePlay()
    {
        _folder = Path.Combine(Path.GetTempPath(), "sandbox-first-use", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        World = new World(EngineServices.Create(_folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
        // This thread drives the world and reads its managers between frames, until disposed.
        _current = World.Enter();
        World.Screen.Resize(1280, 720);
        SceneCatalog.RegisterAll(World);
        World.LoadScene(SandboxScene.Name);
        Frames(2);
    }

    public World World { get; }

    public List<double> Placements { get; } = [];

    public List<double> Drops { get; } = [];

    public List<double> Landings { get; } = [];

    public List<double> Breaks { get; } = [];

    public List<double> Explosions { get; } = [];

    public void Dispose()
    {
        _current.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    public void Round()
    {
        SandboxTemplates.Entry crate = SandboxTemplates.Catalogue.First(e => e.CellName == "Crate");
        Tap(CentreOf(SandboxScene.TabPath("Props")));
        Vector2 cell = CentreOf(SandboxScene.CellPath("Props", crate.CellName));
        var drop = new Vector2(760f, 560f);
        List<SceneObject> placed = ObjectManager.Instance!.objectsOnScene;
        int before = placed.Count;
        Queue(InputEvent.Down(cell));
        Frame();
        Queue(InputEvent.Move(cell + new Vector2(40f, 0f)));
        double pull = Frame();
        if (placed.Count != before + 1)
        {
            throw new InvalidOperationException("the drag out of the cell placed no crate");
        }
        Placements.Add(pull);
        SceneObject created = placed[^1];
        LandingProbe probe = created.AddComponent(new LandingProbe());
        Vector2 start = cell + new Vector2(40f, 0f);
        for (int i = 1; i <= 20; i++)
        {
            Queue(InputEvent.Move(Vector2.Lerp(start, drop, i / 20f)));
            Frame();
        }
        Frames(10);
        Queue(InputEvent.Up(drop));
        Drops.Add(Frame());
        for (int i = 0; !probe.Landed; i++)
        {
            if (i == 600)
            {
                throw new InvalidOperationException("the crate did not land within 600 frames");
            }
            double ms = Frame();
            if (probe.Landed)
            {
                Landings.Add(ms);
            }
        }
        Frames(30);
        var clock = Stopwatch.StartNew();
        created.GetComponent<Health>()!.Damage(BreakingDamage, created.Transform.Position);
        World.Tick(FrameTime);
        Breaks.Add(clock.Elapsed.TotalMilliseconds);
        if (!created.IsDestroyed)
        {
            throw new InvalidOperationException("the crate did not break");
        }
        Frames(60);
        Explode();
    }

    /// <summary>A mine laid beside where the crate was, left to settle, then set off: the frame of its blast.</summary>
    private void Explode()
    {
        SceneObject mine = World.Instantiate("Mine", new Vector3(3f, 0.3f, 0f), Quaternion.Identity);
        ObjectManager.AddObject(mine);
        Frames(60);
        var clock = Stopwatch.StartNew();
        mine.GetComponent<Bomb>()!.Boom();
        World.Tick(FrameTime);
        Explosions.Add(clock.Elapsed.TotalMilliseconds);
        if (!mine.IsDestroyed)
        {
            throw new InvalidOperationException("the mine did not go off");
        }
        Frames(120);
    }

    private double Frame()
    {
        var clock = Stopwatch.StartNew();
        World.Tick(FrameTime);
        return clock.Elapsed.TotalMilliseconds;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Tick(FrameTime);
        }
    }

    private void Queue(InputEvent e) => World.Input.Queue(e);

    private void Tap(Vector2 at)
    {
        Queue(InputEvent.Down(at));
        Frame();
        Queue(InputEvent.Up(at));
        Frame();
    }

    private Vector2 CentreOf(string path) =>
        (World.Find(path) ?? throw new InvalidOperationException($"no {path}")).GetComponent<RectTransform>()!.ScreenRect.Center;
}
