using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Content;

/// <summary>
/// Plays the sandbox once in a world of its own, headless and without files, so that the code
/// of placing, landing, breaking, menus and clearing is compiled and its types are loaded before
/// the player first does any of it: the first of each would otherwise stall its frame. Every
/// catalogue entry is pulled out of its cell, dropped, left to land, and broken if it can break
/// (else deleted).
/// Safe to run on a worker thread beside the game's own world.
/// </summary>
public static class SandboxWarmup
{
    private const double FrameTime = 1 / 60.0;

    /// <summary>Frames after a drop, enough for an object dropped from the drop point (about 8 m up) to reach the ground and settle.</summary>
    private const int LandingFrames = 100;

    /// <summary>Enough to break every catalogue object, short of the overwhelming blow that removes it without its break.</summary>
    private const float BreakingDamage = 60f;

    private static readonly Vector2 Drop = new(760f, 330f);

    /// <summary>Plays the script; how many entries were pulled out, and how many of them broke.</summary>
    public static (int Placed, int Broken) Run()
    {
        var services = EngineServices.Create("warm-up", new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture, files: new DiscardingFileSystem());
        var world = new World(services);
        // This thread plays the warm-up world between its frames too.
        using WorldScope current = world.Enter();
        world.Screen.Resize(1280, 720);
        // Every cell shown: the events' rewards taken as won.
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            if (entry.UnlockedBy is string key)
            {
                world.Settings.SetInt(key, 1);
            }
        }
        SceneCatalog.RegisterAll(world);
        // Every card bought, so every entry comes out of its cell.
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue.Where(static e => e.Price > 0f))
        {
            services.Settings.SetInt(UnlockContent.KeyOf(entry.CellName), 1);
        }
        world.LoadScene(SandboxScene.Name);
        Frames(world, 2);
        int pulled = 0;
        int broken = 0;
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            if (PullOut(world, entry) is not SceneObject placed)
            {
                continue;
            }
            pulled++;
            Frames(world, LandingFrames);
            if (placed.IsDestroyed)
            {
                // A mine set off by what it landed on: broken all the same.
                broken++;
            }
            else if (placed.GetComponent<Health>() is Health health)
            {
                health.Damage(BreakingDamage, placed.Transform.Position);
                Frames(world, 30);
                broken += placed.IsDestroyed ? 1 : 0;
            }
            else
            {
                // What cannot break is taken away again, so the next one lands on the ground too.
                placed.GetComponent<ScenesObject>()?.Delete();
                Frames(world, 2);
            }
        }
        Tap(world, $"{SandboxScene.TopBarPath}/Clear");
        Frames(world, 2);
        world.LoadScene(MenuScene.Name);
        world.Tick(FrameTime);
        return (pulled, broken);
    }

    /// <summary>Drags the entry's cell sideways out of its list and carries the new object to the drop point; the object, or null if none came.</summary>
    private static SceneObject? PullOut(World world, SandboxTemplates.Entry entry)
    {
        string list = SandboxScene.ListPath(SandboxScene.TabTitles[(int)entry.Category]);
        Tap(world, SandboxScene.TabPath(SandboxScene.TabTitles[(int)entry.Category]));
        ScrollIntoView(world, list, entry.CellName);
        if (CentreOf(world, $"{list}/Viewport/Content/{entry.CellName}") is not Vector2 cell)
        {
            return null;
        }
        List<SceneObject> placed = ObjectManager.Instance!.objectsOnScene;
        int before = placed.Count;
        Vector2 start = cell + new Vector2(40f, 0f);
        world.Input.Queue(InputEvent.Down(cell));
        world.Tick(FrameTime);
        for (int i = 0; i <= 20; i++)
        {
            world.Input.Queue(InputEvent.Move(Vector2.Lerp(start, Drop, i / 20f)));
            world.Tick(FrameTime);
        }
        // Held still before the release, so it drops rather than flies off thrown.
        Frames(world, 10);
        world.Input.Queue(InputEvent.Up(Drop));
        world.Tick(FrameTime);
        return placed.Count > before ? placed[^1] : null;
    }

    /// <summary>Drags the list up, as a finger would, until the cell is clear of the viewport's lower edge.</summary>
    private static void ScrollIntoView(World world, string list, string cellName)
    {
        for (int tries = 0; tries < 10; tries++)
        {
            Rect? view = world.Find($"{list}/Viewport")?.GetComponent<RectTransform>()?.ScreenRect;
            Rect? cell = world.Find($"{list}/Viewport/Content/{cellName}")?.GetComponent<RectTransform>()?.ScreenRect;
            if (view is not Rect v || cell is not Rect c || c.Y >= v.Y)
            {
                return;
            }
            float along = MathF.Min(v.Y - c.Y + 20f, 300f);
            world.Input.Queue(InputEvent.Down(v.Center));
            world.Tick(FrameTime);
            for (int i = 1; i <= 30; i++)
            {
                world.Input.Queue(InputEvent.Move(v.Center + new Vector2(0f, along * i / 30f)));
                world.Tick(FrameTime);
            }
            Frames(world, 10);
            world.Input.Queue(InputEvent.Up(v.Center + new Vector2(0f, along)));
            Frames(world, 30);
        }
    }

    private static void Tap(World world, string path)
    {
        if (CentreOf(world, path) is Vector2 at)
        {
            world.Input.Queue(InputEvent.Down(at));
            world.Tick(FrameTime);
            world.Input.Queue(InputEvent.Up(at));
            world.Tick(FrameTime);
        }
    }

    private static Vector2? CentreOf(World world, string path) => world.Find(path)?.GetComponent<RectTransform>()?.ScreenRect.Center;

    private static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Tick(FrameTime);
        }
    }
}
