using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Game.Ui;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Support;

/// <summary>The sandbox scene itself at 60 frames a second, played through its catalogue and the finger.</summary>
internal sealed class SandboxPlay : IDisposable
{
    /// <param name="services">Services of the test's choosing (a data folder left by an earlier run, a failing file system); the driver's own when null.</param>
    /// <param name="cardsBought">The player owns every card that has a price (tests of other things pull any entry out); false keeps the locks.</param>
    /// <param name="ads">The ad manager and its overlay are there before the sandbox, as the start scene leaves them.</param>
    public SandboxPlay(TestServices? services = null, bool cardsBought = true, bool ads = false)
    {
        Driver = services is null ? new WorldDriver(frameTime: 1 / 60.0) : new WorldDriver(new World(services.Services), 1 / 60.0);
        SceneCatalog.RegisterAll(Driver.World);
        // A returning player's sandbox: the first visits' simpler screen is behind them.
        if (!Driver.World.Settings.HasKey(HideObjectOnFirstSession.HideKey))
        {
            Driver.World.Settings.SetInt(HideObjectOnFirstSession.HideKey, 2);
        }
        if (cardsBought)
        {
            ReturningPlayer.OwnsEveryCard(Driver.World);
        }
        ReturningPlayer.ClaimedToday(Driver.World);
        if (ads)
        {
            AdsOverlay.Ensure(Driver.Scene);
        }
        Driver.World.LoadScene(SandboxScene.Name);
        Driver.Frames(2);
    }

    public WorldDriver Driver { get; }

    public World World => Driver.World;

    public Camera Camera => Camera.Main(World)!;

    public void Dispose() => Driver.Dispose();

    public Vector2 CentreOf(string path) => World.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Tap(Vector2 at) => Driver.Tap(at.X, at.Y);

    public static SandboxTemplates.Entry Entry(string cellName) => SandboxTemplates.Catalogue.First(e => e.CellName == cellName);

    /// <summary>
    /// Drags the entry's cell sideways out of the list, carries the new object up to the drop
    /// point's height and across to it, holds it there for half a second and lifts the finger.
    /// </summary>
    public SceneObject PullOut(SandboxTemplates.Entry entry, Vector2 drop, int holdFrames = 30)
    {
        SceneObject created = PullOutAndHold(entry, drop, holdFrames);
        Driver.PointerUp(drop.X, drop.Y);
        Driver.Frame();
        return created;
    }

    /// <summary>As <see cref="PullOut"/>, with the finger still down at the drop point.</summary>
    public SceneObject PullOutAndHold(SandboxTemplates.Entry entry, Vector2 drop, int holdFrames = 30)
    {
        string tab = entry.Category switch
        {
            ObjectCategory.characters => "People",
            ObjectCategory.objects => "Props",
            ObjectCategory.cars => "Cars",
            ObjectCategory.weapons => "Guns",
            _ => "Sky",
        };
        Tap(CentreOf(SandboxScene.TabPath(tab)));
        string cellPath = SandboxScene.CellPath(tab, entry.CellName);
        ScrollIntoView($"{SandboxScene.ListPath(tab)}/Viewport", cellPath);
        Vector2 cell = CentreOf(cellPath);
        int before = ObjectManager.Instance!.objectsOnScene.Count;
        Driver.PointerDown(cell.X, cell.Y);
        Driver.Frame();
        Driver.PointerMove(cell.X + 40f, cell.Y);
        Driver.Frame();
        // Up first, then across: a carried object sweeping low would smash what already lies on the ground.
        Vector2 start = cell + new Vector2(40f, 0f);
        Vector2 corner = new(start.X, drop.Y);
        for (int i = 1; i <= 40; i++)
        {
            Vector2 p = i <= 20 ? Vector2.Lerp(start, corner, i / 20f) : Vector2.Lerp(corner, drop, (i - 20) / 20f);
            Driver.PointerMove(p.X, p.Y);
            Driver.Frame();
        }
        Driver.Frames(holdFrames);
        Assert.Equal(before + 1, ObjectManager.Instance.objectsOnScene.Count);
        return ObjectManager.Instance.objectsOnScene[^1];
    }

    /// <summary>Drags the list along, as a player would, until the cell lies wholly inside its viewport.</summary>
    public void ScrollIntoView(string viewportPath, string cellPath)
    {
        Rect view = World.Find(viewportPath)!.GetComponent<RectTransform>()!.ScreenRect;
        for (int tries = 0; tries < 20; tries++)
        {
            Rect cell = World.Find(cellPath)!.GetComponent<RectTransform>()!.ScreenRect;
            float below = view.Y - cell.Y;
            float above = cell.YMax - view.YMax;
            if (below <= 0f && above <= 0f)
            {
                return;
            }
            // Slowly, so the list stops where the finger leaves it.
            float along = Math.Clamp(below > 0f ? below + 20f : -(above + 20f), -300f, 300f);
            Vector2 from = view.Center;
            Driver.PointerDown(from.X, from.Y);
            Driver.Frame();
            for (int i = 1; i <= 30; i++)
            {
                Driver.PointerMove(from.X, from.Y + along * i / 30f);
                Driver.Frame();
            }
            Driver.Frames(10);
            Driver.PointerUp(from.X, from.Y + along);
            Driver.Frames(30);
        }
        throw new InvalidOperationException($"{cellPath} did not scroll into view");
    }

    /// <summary>Moves the held finger to <paramref name="to"/> in <paramref name="frames"/> equal steps.</summary>
    public void MoveFinger(Vector2 to, int frames)
    {
        Vector2 from = World.Input.MousePosition;
        for (int i = 1; i <= frames; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)frames);
            Driver.PointerMove(p.X, p.Y);
            Driver.Frame();
        }
    }

    /// <summary>Runs until the sandbox has made the world's reused objects (pieces, splats, effects), which it does a few a frame after opening.</summary>
    public void RunUntilPoolsAreFull() =>
        Driver.RunUntil(() => World.FindObjectOfType<PoolWarmup>() is not { Enabled: true }, 300, "the reused objects are made");

    public void RunUntilAsleep(SceneObject o, int maxFrames = 900) =>
        Driver.RunUntil(() => o.GetComponent<Rigidbody>()!.IsSleeping, maxFrames, $"{o.Name} rests");
}
