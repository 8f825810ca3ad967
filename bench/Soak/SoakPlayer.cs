using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;

namespace Sandbox.Bench.Soak;

/// <summary>
/// Plays the sandbox at random through the finger and the buttons, as a restless player would
/// (now and then leaving for the main menu and coming back, which reads the scene's save): it
/// pulls things out, throws them and flings them at the walls, drops guns in front of characters
/// and sends them walking into them (swaps included), drops bombs among the crowd, fires from the
/// characters' menus and turns Chaos mode on and off. Each action is a short script of steps
/// (mostly pointer events) at frames to come, and the next action is chosen when the script has
/// run out.
/// </summary>
internal sealed class SoakPlayer(World world, Random random)
{
    private static readonly string[] Tabs = ["People", "Props", "Cars", "Guns", "Sky"];
    private static readonly string[] MenuButtons = ["Freeze", "Rotate", "Delete"];
    private static readonly string[] PersonButtons = ["Walk", "Walk", "Walk", "Fire", "FireAuto", "Disarmed", "Rotate", "Freeze"];
    private static readonly string[] Guns = ["Pistol", "Rifle", "Shotgun", "Launcher", "Laser", "Zapper"];
    private static readonly string[] Bombs = ["Mine", "TimeBomb", "BigBomb"];
    private static readonly string[] People = ["Worker", "Runner", "Zombie", "Blaster"];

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
        if (world.Find(ReviewDialog.ObjectName) is not null)
        {
            // The rating prompt, offered on leaving after three minutes: a star or "Not now" at random.
            int stars = random.Next(6);
            Press("rate", stars == 0 ? ReviewDialog.NotNowPath : ReviewDialog.StarPath(stars));
            return;
        }
        if (ObjectManager.Instance is null)
        {
            // In the main menu (the Menu button, or an object's tap that landed on it): back in.
            Press("play", MenuScene.PlayPath);
            return;
        }
        int roll = random.Next(100);
        bool full = Placed.Count >= ObjectManager.maxCountOfObject;
        if (roll < 25 && !full)
        {
            PullOut();
        }
        else if (roll < 35 && !full)
        {
            ArmSomeone();
        }
        else if (roll < 40 && !full)
        {
            BombTheCrowd();
        }
        else if (roll < 49)
        {
            Flick();
        }
        else if (roll < 54)
        {
            Fling();
        }
        else if (roll < 64)
        {
            TapPersonButton();
        }
        else if (roll < 69)
        {
            TapMenuButton();
        }
        else if (roll < 77)
        {
            Press("chaos", $"{SandboxScene.TopBarPath}/ChaosMode");
        }
        else if (roll < 81)
        {
            Break();
        }
        else if (roll < 85)
        {
            Pan();
        }
        else if (roll < 92)
        {
            Count("wait");
            Later(random.Next(30, 300), () => { });
        }
        else if (roll < 98 && !full)
        {
            Press("undo", $"{SandboxScene.TopBarPath}/Undo");
        }
        else if (random.Next(3) > 0)
        {
            Clear();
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

    /// <summary>Clear; with something placed it asks first, and the answer is Clear or Keep at random.</summary>
    private void Clear()
    {
        Press("clear", $"{SandboxScene.TopBarPath}/Clear");
        string answer = random.Next(2) == 0 ? "Clear" : "Keep";
        Later(10, () =>
        {
            if (CentreOf($"GameCanvas/{ClearPanel.Name}/Buttons/{answer}") is Vector2 at)
            {
                Tap(at);
            }
        });
    }

    private void Count(string what) => _counts[what] = _counts.GetValueOrDefault(what) + 1;

    private void Later(int frames, Action step) => _script.Enqueue(step, _frame + frames);

    private void Send(int frames, InputEvent e) => Later(frames, () => world.Input.Queue(e));

    private Vector2? CentreOf(string path) => world.Find(path)?.GetComponent<RectTransform>()?.ScreenRect.Center;

    private Vector2 ScreenOf(SceneObject o) => ScreenOf(o.Transform.Position);

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Tap(Vector2 at, int frames = 0)
    {
        Send(frames, InputEvent.Down(at));
        Send(frames + 3, InputEvent.Up(at));
    }

    /// <summary>The first button the play looked for and did not find: the soak would no longer play what it says.</summary>
    public string? Missing { get; private set; }

    private void Press(string what, string button)
    {
        Count(what);
        if (CentreOf(button) is Vector2 at)
        {
            Tap(at);
        }
        else
        {
            Missing ??= button;
        }
    }

    /// <summary>A point of the play area, clear of the catalogue on the left.</summary>
    private Vector2 PlayPoint() => new(random.Next(330, 1250), random.Next(150, 600));

    /// <summary>Any catalogue entry, characters and guns more often than the rest: a scene worth a fight.</summary>
    private void PullOut()
    {
        Count("pull out");
        int roll = random.Next(100);
        SandboxTemplates.Entry entry = roll < 45 ? EntryNamed(People[random.Next(People.Length)])
            : roll < 65 ? EntryNamed(Guns[random.Next(Guns.Length)])
            : SandboxTemplates.Catalogue[random.Next(SandboxTemplates.Catalogue.Count)];
        PullOut(entry, PlayPoint());
    }

    /// <summary>Drags the entry's cell out of its list and drops what it made at <paramref name="drop"/>.</summary>
    private void PullOut(SandboxTemplates.Entry entry, Vector2 drop)
    {
        string tab = Tabs[(int)entry.Category];
        if (CentreOf(SandboxScene.TabPath(tab)) is Vector2 tabAt)
        {
            Tap(tabAt);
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

    private static SandboxTemplates.Entry EntryNamed(string name) => SandboxTemplates.Catalogue.First(e => e.CellName == name);

    /// <summary>A living character among the placed objects, or null.</summary>
    private PersonController? SomeCharacter()
    {
        List<PersonController> people = [.. Placed.Select(o => o.GetComponent<PersonController>()).OfType<PersonController>().Where(p => p._health is not { currentHealth: <= 0f })];
        return people.Count == 0 ? null : people[random.Next(people.Count)];
    }

    /// <summary>A gun dropped just ahead of a character, which is then sent walking into it (a swap when it is armed already).</summary>
    private void ArmSomeone()
    {
        Count("arm");
        if (SomeCharacter() is not PersonController person)
        {
            PullOut(EntryNamed(Guns[random.Next(Guns.Length)]), PlayPoint());
            return;
        }
        // A step and a half ahead of it, a little above the ground, where its walk will take it.
        Vector3 ahead = person.Transform.Position + new Vector3(MathF.Sign(person.Transform.Forward.X) * 1.5f, 0.6f, 0f);
        PullOut(EntryNamed(Guns[random.Next(Guns.Length)]), ScreenOf(ahead));
        Later(80, () =>
        {
            if (!person.Object.IsBeingDestroyed && !person.go)
            {
                PressPersonButton(person, "Walk");
            }
        });
    }

    /// <summary>A bomb dropped on a placed object, most often a character.</summary>
    private void BombTheCrowd()
    {
        Count("bomb");
        SceneObject? target = SomeCharacter()?.Object ?? (Placed.Count > 0 ? Placed[random.Next(Placed.Count)] : null);
        Vector2 drop = target is null ? PlayPoint() : ScreenOf(target) + new Vector2(random.Next(-40, 41), 80f);
        PullOut(EntryNamed(Bombs[random.Next(Bombs.Length)]), drop);
    }

    /// <summary>A character's tap menu and one of its buttons: mostly Walk, else fire, drop, turn or freeze.</summary>
    private void TapPersonButton()
    {
        Count("person menu");
        if (SomeCharacter() is not PersonController person || person.object_menu is null)
        {
            return;
        }
        PressPersonButton(person, PersonButtons[random.Next(PersonButtons.Length)]);
    }

    /// <summary>Taps the character's body and then, if its menu opened and shows it, the button.</summary>
    private void PressPersonButton(PersonController person, string button)
    {
        Tap(ScreenOf(person.ragdoll?.achored_rb?.Object ?? person.Object));
        Later(10, () =>
        {
            if (!person.Object.IsBeingDestroyed && person.object_menu is { ActiveSelf: true } menu
                && menu.Transform.Find("GridButtons/" + button) is { Object.ActiveInHierarchy: true } entry
                && entry.Object.GetComponent<RectTransform>() is RectTransform rect)
            {
                Count(button);
                Tap(rect.ScreenRect.Center);
            }
        });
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

    /// <summary>A throw hard enough to cross the play area: hundreds to thousands of pixels a frame, toward a wall.</summary>
    private void Fling()
    {
        Count("fling");
        if (Placed.Count == 0)
        {
            return;
        }
        Vector2 from = ScreenOf(Placed[random.Next(Placed.Count)]);
        var step = new Vector2((random.Next(2) == 0 ? -1f : 1f) * random.Next(300, 3000), random.Next(-200, 1500));
        Send(0, InputEvent.Down(from));
        Send(1, InputEvent.Move(from + step * 0.01f));
        Send(2, InputEvent.Move(from + step));
        Send(3, InputEvent.Up(from + step));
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
