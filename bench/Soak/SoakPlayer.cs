using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;

namespace Sandbox.Bench.Soak;

/// <summary>
/// Plays the sandbox at random through the finger and the buttons, as a restless player would
/// (now and then leaving for the main menu and coming back, which reads the scene's save):
/// each action is a short script of steps (mostly pointer events) at frames to come, and the next
/// action is chosen when the script has run out.
/// </summary>
internal sealed class SoakPlayer(World world, Random random)
{
    private static readonly string[] Tabs = ["People", "Props", "Cars", "Guns", "Sky"];
    private static readonly string[] MenuButtons = ["Freeze", "Rotate", "Delete"];

    private readonly PriorityQueue<Action, int> _script = new();
    private readonly Dictionary<string, int> _counts = [];
    private int _frame;

    public int Actions { get; private set; }

    public string Summary => string.Join(", ", _counts.OrderBy(c => c.Key, StringComparer.Ordinal).Select(c => $"{c.Key} {c.Value}"));

    private List<SceneObject> Placed => ObjectManager.Instance!.objectsOnScene;

    private Camera Camera => Camera.Main(world)!;

    public void BeforeFrame()
    {
        _frame++;
        if (_script.Count == 0)
        {
            Choose();
        }
        while (_script.TryPeek(out Action? step, out int due) && due <= _frame)
        {
            _script.Dequeue();
            step();
        }
    }

    /// <summary>Drops the rest of the running action and lifts both fingers, so the scene can be weighed at rest.</summary>
    public void Pause()
    {
        _script.Clear();
        world.Input.Queue(InputEvent.Up(world.Input.PointerPosition(0)));
        world.Input.Queue(InputEvent.Up(world.Input.PointerPosition(1), 1));
    }

    private void Choose()
    {
        Actions++;
        if (ObjectManager.Instance is null)
        {
            // In the main menu (the Menu button, or an object's tap that landed on it): back in.
            Press("play", MenuScene.PlayPath);
            return;
        }
        int roll = random.Next(100);
        bool full = Placed.Count >= ObjectManager.maxCountOfObject;
        if (roll < 40 && !full)
        {
            PullOut();
        }
        else if (roll < 60)
        {
            Flick();
        }
        else if (roll < 72)
        {
            TapMenuButton();
        }
        else if (roll < 80)
        {
            Break();
        }
        else if (roll < 87)
        {
            Pan();
        }
        else if (roll < 93)
        {
            Count("wait");
            Later(random.Next(30, 300), () => { });
        }
        else if (roll < 99 && !full)
        {
            Press("undo", $"{SandboxScene.TopBarPath}/Undo");
        }
        else if (random.Next(3) > 0)
        {
            Press("clear", $"{SandboxScene.TopBarPath}/Clear");
        }
        else
        {
            Home();
        }
    }

    /// <summary>The Menu button; once the scene has been saved it asks first, and the answer is Menu or Stay at random.</summary>
    private void Home()
    {
        Press("home", $"{SandboxScene.TopBarPath}/Home");
        string answer = random.Next(2) == 0 ? "Leave" : "Stay";
        Later(10, () =>
        {
            if (CentreOf($"GameCanvas/WarningSavingBanner/Buttons/{answer}") is Vector2 at)
            {
                Tap(at);
            }
        });
    }

    private void Count(string what) => _counts[what] = _counts.GetValueOrDefault(what) + 1;

    private void Later(int frames, Action step) => _script.Enqueue(step, _frame + frames);

    private void Send(int frames, InputEvent e) => Later(frames, () => world.Input.Queue(e));

    private Vector2? CentreOf(string path) => world.Find(path)?.GetComponent<RectTransform>()?.ScreenRect.Center;

    private Vector2 ScreenOf(SceneObject o)
    {
        Vector3 s = Camera.WorldToScreenPoint(o.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    private void Tap(Vector2 at, int frames = 0)
    {
        Send(frames, InputEvent.Down(at));
        Send(frames + 3, InputEvent.Up(at));
    }

    private void Press(string what, string button)
    {
        Count(what);
        if (CentreOf(button) is Vector2 at)
        {
            Tap(at);
        }
    }

    /// <summary>A point of the play area, clear of the catalogue on the left.</summary>
    private Vector2 PlayPoint() => new(random.Next(330, 1250), random.Next(150, 600));

    private void PullOut()
    {
        Count("pull out");
        SandboxTemplates.Entry entry = SandboxTemplates.Catalogue[random.Next(SandboxTemplates.Catalogue.Count)];
        string tab = Tabs[(int)entry.Category];
        if (CentreOf(SandboxScene.TabPath(tab)) is Vector2 tabAt)
        {
            Tap(tabAt);
            Vector2 drop = PlayPoint();
            int hold = random.Next(0, 20);
            // The cell is found once its list shows.
            Later(6, () =>
            {
                if (CentreOf(SandboxScene.CellPath(tab, entry.CellName)) is not Vector2 cell)
                {
                    return;
                }
                Vector2 start = cell + new Vector2(40f, 0f);
                var corner = new Vector2(start.X, drop.Y);
                Send(0, InputEvent.Down(cell));
                Send(1, InputEvent.Move(start));
                for (int i = 1; i <= 30; i++)
                {
                    Send(1 + i, InputEvent.Move(i <= 15 ? Vector2.Lerp(start, corner, i / 15f) : Vector2.Lerp(corner, drop, (i - 15) / 15f)));
                }
                Send(32 + hold, InputEvent.Up(drop));
            });
        }
    }

    private void Flick()
    {
        Count("flick");
        if (Placed.Count == 0)
        {
            return;
        }
        Vector2 from = ScreenOf(Placed[random.Next(Placed.Count)]);
        float angle = random.NextSingle() * MathF.Tau;
        Vector2 step = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Next(10, 140);
        int frames = random.Next(2, 12);
        Send(0, InputEvent.Down(from));
        for (int i = 1; i <= frames; i++)
        {
            Send(i, InputEvent.Move(from + step * i));
        }
        Send(frames + 1, InputEvent.Up(from + step * frames));
    }

    private void TapMenuButton()
    {
        Count("menu");
        if (Placed.Count == 0)
        {
            return;
        }
        SceneObject target = Placed[random.Next(Placed.Count)];
        Tap(ScreenOf(target));
        string button = MenuButtons[random.Next(MenuButtons.Length)];
        Later(10, () =>
        {
            SceneObject? menu = target.IsDestroyed ? null : target.GetComponent<ScenesObject>()?.object_menu;
            if (menu is { ActiveSelf: true } && menu.Transform.Find(button)?.Object.GetComponent<RectTransform>() is RectTransform rect)
            {
                Tap(rect.ScreenRect.Center);
            }
        });
    }

    private void Break()
    {
        Count("break");
        foreach (SceneObject o in Placed)
        {
            if (random.Next(4) == 0 && o.GetComponent<Health>() is Health health)
            {
                health.Damage(random.Next(2) == 0 ? 1000f : 60f, o.Transform.Position);
                return;
            }
        }
    }

    private void Pan()
    {
        Count("pan");
        Vector2 from = PlayPoint();
        Vector2 to = PlayPoint();
        Send(0, InputEvent.Down(from));
        for (int i = 1; i <= 10; i++)
        {
            Send(i, InputEvent.Move(Vector2.Lerp(from, to, i / 10f)));
        }
        Send(11, InputEvent.Up(to));
        Send(12, InputEvent.Wheel(random.Next(-2, 3)));
    }
}
