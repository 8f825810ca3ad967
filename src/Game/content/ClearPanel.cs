using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Content;

/// <summary>"Clear the whole scene?", asked by the top bar's Clear before everything placed goes (and, 3 s later, the save with it).</summary>
public static class ClearPanel
{
    public const string Name = "ClearPanel";

    public const string ConfirmPath = Name + "/Buttons/Clear";

    /// <summary>The question on <paramref name="canvas"/>'s stack; <paramref name="clear"/> asks it, or clears at once when nothing is placed.</summary>
    public static void Build(SceneObject canvas, Button clear)
    {
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject panel = Warnings.Panel(canvas, Name, new Vector2(560f, 200f), "clear.question");
        Warnings.Button(panel, "Clear", "clear.yes", Palette.Danger).OnClick.AddListener(() =>
        {
            stack.Close(panel);
            ObjectManager.ClearAllObjects();
            SaveManager.StartTimer();
        });
        Warnings.Button(panel, "Keep", "clear.no", Palette.Cell).OnClick.AddListener(() => stack.Close(panel));
        clear.OnClick.AddListener(() =>
        {
            if (ObjectManager.Instance?.objectsOnScene.Count > 0)
            {
                stack.Open(panel);
            }
        });
    }
}
