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

    private const float Spacing = 8f;

    public static SceneObject Canvas()
    {
        SceneObject canvas = UiBuilder.Canvas(CanvasName);
        // Under the top bar, right-aligned: the step button, shown only while paused, comes and goes at the left end.
        SceneObject row = TopBar.Row(canvas, "Buttons", 84f + 72f + 96f + 2 * Spacing, top: 2 * TopBar.Margin + TopBar.Height, spacing: Spacing);
        Button step = TopBar.Button(row, "Step", "time.step", 84f, Palette.Cell);
        Button pace = TopBar.Button(row, "Pace", "1×", 72f, Palette.Cell);
        Button pause = TopBar.Button(row, "Pause", "time.pause", 96f, Palette.Cell);

        Image panel = UiBuilder.Image(canvas, "TimeStatus", new Vector2(1f, 1f), new Vector2(-TopBar.Margin, -136f), new Vector2(260f, 40f), Palette.Panel);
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
        Texts.Localize(canvas);
        Texts.Localize(status, "");
        return canvas;
    }
}
