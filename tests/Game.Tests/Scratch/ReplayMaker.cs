/*
 * Plays a scripted session in a live sandbox and records its pointer events as timed text lines.
 * Ev both writes an event down and sends it to the driver, and F advances the world together with
 * the frame counter, so the script must go through these two for the times to match. Pull uses
 * them to drag a catalogue cell into the world, and Fight sets up a scene that way, starts the
 * fight and saves the recording.
 */
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Combat;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Scratch;

public sealed class ReplayMaker : IDisposable
{
    private readonly SandboxPlay _play = new();
    private readonly List<string> _lines = [];
    private int _frame = 2;

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Stamps fall half a frame past the frame count, at 60 frames a second: the first, at frame 2,
    /// is 2.5 / 60 = 0.0417.
    /// </summary>
    private string T => ((_frame + 0.5) / 60.0).ToString("F4", CultureInfo.InvariantCulture);

    private void Ev(string kind, Vector2 p)
    {
        // The recorded y is flipped against a height of 720, so 700 is written as 20.0, while the
        // driver gets the unflipped value.
        _lines.Add($"{T} {kind} {p.X.ToString("F1", CultureInfo.InvariantCulture)} {(720 - p.Y).ToString("F1", CultureInfo.InvariantCulture)}");
        switch (kind)
        {
            case "down": _play.Driver.PointerDown(p.X, p.Y); break;
            case "move": _play.Driver.PointerMove(p.X, p.Y); break;
            case "up": _play.Driver.PointerUp(p.X, p.Y); break;
        }
    }

    private void F(int n = 1)
    {
        for (int i = 0; i < n; i++) { _play.Driver.Frame(); _frame++; }
    }

    private void Tap(Vector2 p) { Ev("down", p); F(3); Ev("up", p); F(2); }

    private SceneObject Pull(string tab, string cell, Vector3 world)
    {
        Tap(_play.CentreOf($"GameCanvas/CataloguePanel/Tab{tab}"));
        string cellPath = $"GameCanvas/CataloguePanel/List{tab}/Viewport/Content/{cell}";
        var view = _play.World.Find($"GameCanvas/CataloguePanel/List{tab}/Viewport")!.GetComponent<Sandbox.Engine.Ui.RectTransform>()!.ScreenRect;
        // Scrolls the list until the cell's lower edge is inside the view, in at most ten drags. A
        // cell 60 below the edge gives a drag of 80; longer ways are cut to 300 and measured
        // again.
        for (int tries = 0; tries < 10; tries++)
        {
            var r = _play.World.Find(cellPath)!.GetComponent<Sandbox.Engine.Ui.RectTransform>()!.ScreenRect;
            float below = view.Y - r.Y;
            if (below <= 0f) break;
            float along = Math.Min(below + 20f, 300f);
            Vector2 from = view.Center;
            Ev("down", from); F();
            for (int i = 1; i <= 30; i++) { Ev("move", from + new Vector2(0f, along * i / 30f)); F(); }
            F(10);
            Ev("up", from + new Vector2(0f, along)); F(30);
        }
        Vector2 c = _play.CentreOf(cellPath);
        Vector2 drop = _play.ScreenOf(world);
        Ev("down", c); F();
        // Leaves the cell sideways first, across the direction in which the list scrolls.
        Ev("move", c + new Vector2(40f, 0f)); F();
        Vector2 start = c + new Vector2(40f, 0f);
        Vector2 corner = new(start.X, drop.Y);
        // Twenty frames go vertically to the height of the drop, then twenty horizontally to it; i
        // = 30 is halfway along the second leg.
        for (int i = 1; i <= 40; i++)
        {
            Ev("move", i <= 20 ? Vector2.Lerp(start, corner, i / 20f) : Vector2.Lerp(corner, drop, (i - 20) / 20f));
            F();
        }
        F(20);
        Ev("up", drop);
        F();
        // Takes the newest registry entry as the object just dropped, so the drop must have
        // registered it by now.
        return Sandbox.Game.Scene.ObjectManager.Instance!.objectsOnScene[^1];
    }

    [Fact]
    public void Fight()
    {
        Pull("Guns", "Pistol", new Vector3(-6f, 0.8f, 0f));
        Pull("Guns", "Rifle", new Vector3(4f, 0.8f, 0f));
        F(30);
        // Dropped at the same x as the pistol but higher up, as the Runner below is over the
        // rifle.
        Pull("People", "Worker", new Vector3(-6f, 2.2f, 0f));
        Pull("People", "Runner", new Vector3(4f, 2.2f, 0f));
        Pull("People", "Zombie", new Vector3(-2f, 1.5f, 0f));
        Pull("People", "Blaster", new Vector3(8f, 1.5f, 0f));
        Pull("People", "Worker", new Vector3(1f, 1.5f, 0f));
        Pull("People", "Runner", new Vector3(-9f, 1.5f, 0f));
        Pull("Cars", "Rover", new Vector3(11f, 1.2f, 0f));
        F(200);
        Tap(_play.CentreOf("GameCanvas/ChaosMode"));
        int start = _frame;
        // Limits the fight to 6000 frames, 100 s at 60 a second, if it does not end by itself.
        int f = 0;
        while (FightMode.isPlayed && f++ < 6000) F();
        // The folder has to exist already, since writing a file does not create it.
        File.WriteAllLines("/tmp/shots/fight.txt", _lines);
        File.WriteAllText("/tmp/shots/fight.frames", $"chaos at {start}, ended {FightMode.isPlayed == false} at {_frame}");
    }
}
