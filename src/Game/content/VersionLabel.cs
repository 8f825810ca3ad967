using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using Sandbox.Game.Services;

namespace Sandbox.Game.Content;

/// <summary>
/// The version label in a canvas's lower left corner ("ver 1.0.0"), and the developer panel its
/// tenth tap opens: a "Crash" button that crashes the game on purpose, to try the crash report.
/// </summary>
public static class VersionLabel
{
    /// <summary>The label's tap area from the canvas ("Version"), and the panel's buttons.</summary>
    public const string CrashPath = ObjectNames.DeveloperPanel + "/Buttons/Crash";

    public const string ClosePath = ObjectNames.DeveloperPanel + "/Buttons/Close";

    public static void Build(SceneObject canvas)
    {
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject panel = Warnings.Panel(canvas, ObjectNames.DeveloperPanel, new Vector2(560f, 220f),
            "dev.text");
        Warnings.Button(panel, "Crash", "dev.crash", Palette.Danger).OnClick.AddListener(() => canvas.World!.FindObjectOfType<Analytics>()?.SendCrash());
        Warnings.Button(panel, "Close", "common.close", Palette.Cell).OnClick.AddListener(() => stack.Close(panel));

        // No pressed look: nothing tells a player the label can be tapped.
        SceneObject area = UiBuilder.Element(canvas, ObjectNames.VersionLabel, Vector2.Zero, new Vector2(12f, 8f), new Vector2(420f, 32f));
        area.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        Button tap = area.AddComponent<Button>();
        SecterActions secret = area.AddComponent<SecterActions>();
        tap.OnClick.AddListener(secret.AddTaps);
        secret.actions.AddListener(() => stack.Open(panel));
        Label text = UiBuilder.Label(area, ObjectNames.Text, "", 18f, new Color(1f, 1f, 1f, 0.8f), TextAnchor.LowerLeft);
        text.RaycastTarget = false;
        text.Object.AddComponent<GetBuildVersion>();
    }
}
