using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Save;
using Sandbox.Game.Ui;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Content;

/// <summary>A character's tap menu (ObjectNames.CanvasPerson, its buttons in ObjectNames.GridButtons) and its control-mode canvas (ObjectNames.CanvasControl).</summary>
internal static class CharacterMenus
{
    private static readonly Vector2 Cell = new(134f, 72f);

    /// <summary>The menu rides above the hips, so it follows the body wherever it lies.</summary>
    public static SceneObject PersonMenu(SceneObject hips)
    {
        const float scale = 0.009f;
        SceneObject menu = UiBuilder.WorldCanvas(ObjectNames.CanvasPerson, new Vector2(576f, 176f), worldScale: scale);
        // Clear of the head (0.85 above the hips) by a little, whatever the body's pose.
        Canvas canvas = menu.GetComponent<Canvas>()!;
        canvas.HoverAbove = 0.95f + 88f * scale;
        canvas.KeepOnScreen = true;
        menu.Transform.SetParent(hips.Transform, keepWorldPose: false);
        menu.AddComponent<CloseOnTapElsewhere>();
        UiBuilder.Image(menu, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(576f, 176f), Palette.Panel).RaycastTarget = true;
        SceneObject grid = UiBuilder.Fill(menu, ObjectNames.GridButtons, 8f);
        grid.AddComponent(new GridLayoutGroup { CellSize = Cell, Spacing = new Vector2(8f, 8f), Constraint = GridConstraint.FixedColumnCount, ColumnCount = 4, ChildAlignment = TextAnchor.MiddleCenter });
        Button(grid, "Walk", "object.walk");
        Button(grid, "Rotate", "object.turn");
        Image freeze = UiBuilder.Image(grid, ObjectNames.Freeze, new Vector2(0f, 1f), Vector2.Zero, Cell, Palette.Cell);
        freeze.Object.AddComponent(new Button { TargetGraphic = freeze });
        UiBuilder.Label(freeze.Object, ObjectNames.Freeze, "object.freeze", 28f, Palette.Text);
        UiBuilder.Label(freeze.Object, ObjectNames.Unfreeze, "object.unfreeze", 28f, Palette.Text);
        Button(grid, "Delete", "object.delete", Palette.Danger);
        Button(grid, "Control", "object.steer");
        foreach ((string name, string text) in ObjectNames.ArmedEntries.Zip(["object.fire", "object.auto", "object.drop"]))
        {
            Button(grid, name, text).Object.SetActive(false);
        }
        menu.SetActive(false);
        return Texts.Localize(menu);
    }

    private static Button Button(SceneObject grid, string name, string text, Color? color = null) =>
        UiBuilder.Button(grid, name, text, Cell, color ?? Palette.Cell);

    private static Button ButtonAt(SceneObject menu, string path) => menu.Transform.Find($"{ObjectNames.GridButtons}/{path}")!.Object.GetComponent<Button>()!;

    public static void BindPersonMenu(SceneObject menu, PersonController person)
    {
        void On(string path, Action action) => ButtonAt(menu, path).OnClick.AddListener(action);
        On("Walk", person.Walk);
        On("Rotate", person.Rotate);
        On(ObjectNames.Freeze, person.ChangeFreeze);
        On("Delete", person.Delete);
        On("Control", person.ControlMode);
        On("Fire", person.Shoot);
        On("FireAuto", person.Autoshoot);
        On("Disarmed", person.Disarmed);
        StateLamp.On(ButtonAt(menu, "FireAuto"), () => person.weapon?.AutoFiring == true);
        // Kept by the next save (a delete restarts the timer as it leaves the registry).
        On("Rotate", SaveManager.StartTimer);
        On("Freeze", SaveManager.StartTimer);
        // A menu action is done with the menu.
        foreach (string path in (string[])["Walk", "Rotate", "Delete", "Control"])
        {
            On(path, () => menu.SetActive(false));
        }
    }

    /// <summary>
    /// The steering screen of control mode, hidden until it starts: a stick on the left for the
    /// "Horizontal" axis (the arrow keys and A / D too), the fire button on the right, and a way back.
    /// </summary>
    public static void ControlCanvas(SceneObject root, PersonController person)
    {
        SceneObject canvas = UiBuilder.Canvas(ObjectNames.CanvasControl, sortingOrder: 10);
        canvas.Transform.SetParent(root.Transform, keepWorldPose: false);
        Image pad = UiBuilder.Image(canvas, "Stick", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(200f, 200f), new Color(0.1f, 0.12f, 0.16f, 0.5f));
        pad.Round = true;
        pad.RaycastTarget = true;
        Image knob = UiBuilder.Image(pad.Object, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f), new Color(0.93f, 0.94f, 0.96f, 0.9f));
        knob.Round = true;
        knob.RaycastTarget = false;
        pad.Object.AddComponent(new Joystick { HorizontalAxis = "Horizontal", VerticalAxis = null, Radius = 70f, Handle = knob.RectTransform });
        Image fire = UiBuilder.Image(canvas, ObjectNames.FireButton, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(160f, 160f), new Color(0.9f, 0.3f, 0.25f, 0.8f));
        fire.Round = true;
        fire.RaycastTarget = true;
        UiBuilder.Label(fire.Object, "Text", "object.fire", 28f, Color.White);
        fire.Object.AddComponent<PersonFireButton>();
        Button exit = UiBuilder.Button(canvas, "Exit", "common.back", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(120f, 52f), Palette.Cell);
        exit.OnClick.AddListener(person.ControlMode);
        UiBuilder.Label(canvas, "Hint", "control.hint", 20f, new Color(0.1f, 0.15f, 0.2f, 0.8f), TextAnchor.LowerCenter).RectTransform.AnchoredPosition = new Vector2(0f, 12f);
        Texts.Localize(canvas);
        canvas.SetActive(false);
    }
}
