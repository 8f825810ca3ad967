using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>
/// The pace buttons under the top bar's right end: pause / play, the pace (1×, ½×, ¼×), a step
/// button shown while paused, and the status line under them while the pace is not 1×.
/// </summary>
internal static class TimeControlBar
{
    public const string CanvasName = "TimeCanvas";

    public static SceneObject Canvas()
    {
        SceneObject canvas = UiBuilder.Canvas(CanvasName);
        Vector2 topRight = new(1f, 1f);
        Button pause = UiBuilder.Button(canvas, "Pause", "Pause", topRight, new Vector2(-12f, -76f), new Vector2(96f, 52f), Palette.Cell);
        Button pace = UiBuilder.Button(canvas, "Pace", "1×", topRight, new Vector2(-116f, -76f), new Vector2(72f, 52f), Palette.Cell);
        Button step = UiBuilder.Button(canvas, "Step", "Step", topRight, new Vector2(-196f, -76f), new Vector2(84f, 52f), Palette.Cell);

        Image panel = UiBuilder.Image(canvas, "TimeStatus", topRight, new Vector2(-12f, -136f), new Vector2(260f, 40f), Palette.Panel);
        panel.RaycastTarget = false;
        Label status = UiBuilder.Label(panel.Object, "Text", "", 22f, Palette.Accent);

        TimeControl control = canvas.AddComponent(new TimeControl
        {
            paceLabel = pace.Object.GetComponentInChildren<Label>(),
            pauseLabel = pause.Object.GetComponentInChildren<Label>(),
            status = status,
            statusPanel = panel.Object,
            stepButton = step.Object,
        });
        pause.OnClick.AddListener(control.TogglePause);
        pace.OnClick.AddListener(control.CyclePace);
        step.OnClick.AddListener(control.Step);
        return canvas;
    }
}
