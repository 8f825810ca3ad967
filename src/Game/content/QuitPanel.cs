/*
 * Builds the quit question on a canvas: the panel and its stack go into a QuitQuestion component,
 * whose Quit answers one button while the other closes the panel through the stack.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>"Quit the game?", asked when Escape finds no panel open.</summary>
public static class QuitPanel
{
    public const string Name = "QuitPanel";

    public static QuitQuestion Build(SceneObject canvas)
    {
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject panel = Warnings.Panel(canvas, Name, new Vector2(520f, 200f), "quit.question");
        // Added before the buttons, because the first listener is bound to this instance.
        QuitQuestion question = canvas.AddComponent(new QuitQuestion { panel = panel, stack = stack });
        Warnings.Button(panel, "Quit", "quit.yes", Palette.Danger).OnClick.AddListener(question.Quit);
        Warnings.Button(panel, "Stay", "quit.no", Palette.Cell).OnClick.AddListener(() => stack.Close(panel));
        return question;
    }
}
