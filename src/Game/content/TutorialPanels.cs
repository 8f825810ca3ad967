using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>
/// The first-run guide's panels on the game canvas, one per step: pull an object out of the list
/// (the catalogue advances it), its tap menu and grabbing and throwing (a "Next" button each, the
/// second with a pointer over the first character or object), and the People tab ("Got it" ends it).
/// The cards take no press but their buttons', so the player plays through them.
/// </summary>
public static class TutorialPanels
{
    public const string Name = "Tutorial";

    private static readonly Color Pointer = new(1f, 0.84f, 0.3f, 1f);

    public static Tutorial Build(SceneObject canvas)
    {
        SceneObject root = UiBuilder.Fill(canvas, Name);
        SceneObject pull = Step(root, "Step0", "tutorial.pull", new Vector2(0f, 0.5f), new Vector2(300f, 120f), null);
        Arrow(pull, "◀", new Vector2(0f, 0.5f), new Vector2(-34f, 0f));
        // Up in the sky, as the next step's card: the objects it speaks of land on the ground below.
        SceneObject menu = Step(root, "Step1", "tutorial.menu", new Vector2(0.5f, 1f), new Vector2(0f, -166f), 2);
        SceneObject throwing = Step(root, "Step2", "tutorial.throw", new Vector2(0.5f, 1f), new Vector2(0f, -166f), 3);
        // Placed over the first character, or object, when the step shows.
        SceneObject pointer = UiBuilder.Element(root, "Pointer", Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f));
        pointer.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        pointer.AddComponent(new Image { Color = Pointer, Round = true, RaycastTarget = false });
        Arrow(pointer, "▼", new Vector2(0.5f, 1f), new Vector2(0f, 30f));
        pointer.AddComponent<TutorialPosition>();
        pointer.SetActive(false);
        SceneObject people = Step(root, "Step3", "tutorial.people", new Vector2(0f, 1f), new Vector2(300f, -110f), 4);
        Arrow(people, "◀", new Vector2(0f, 0.5f), new Vector2(-34f, 0f));
        return canvas.AddComponent(new Tutorial { tutorialsObject = [pull, menu, Group(throwing, pointer, root), people] });
    }

    /// <summary>A step's card: its text, and a button that completes <paramref name="nextStep"/> where no game event does.</summary>
    private static SceneObject Step(SceneObject root, string name, string key, Vector2 anchor, Vector2 position, int? nextStep)
    {
        var size = new Vector2(460f, nextStep is null ? 110f : 170f);
        Image card = UiBuilder.Image(root, name, anchor, position, size, new Color(0.08f, 0.1f, 0.16f, 0.92f));
        card.RaycastTarget = false;
        SceneObject area = UiBuilder.Element(card.Object, ObjectNames.Text, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(size.X - 32f, 88f));
        area.AddComponent(new Label { Text = key, FontSize = 22f, Color = Color.White, WordWrap = true });
        if (nextStep is int step)
        {
            Button next = UiBuilder.Button(card.Object, "Next", step == 4 ? "tutorial.done" : "common.next", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(160f, 52f), Palette.Accent);
            next.OnClick.AddListener(() => Tutorial.NextStep(step));
        }
        card.Object.SetActive(false);
        return card.Object;
    }

    private static void Arrow(SceneObject on, string glyph, Vector2 anchor, Vector2 position)
    {
        SceneObject arrow = UiBuilder.Element(on, "Arrow", anchor, position, new Vector2(48f, 48f));
        arrow.AddComponent(new Label { Text = glyph, FontSize = 44f, Color = Pointer });
    }

    /// <summary>The throwing step and its pointer shown and hidden together: the pointer rides in the step's group.</summary>
    private static SceneObject Group(SceneObject step, SceneObject pointer, SceneObject root)
    {
        SceneObject group = UiBuilder.Fill(root, "Step2Group");
        step.Transform.SetParent(group.Transform, keepWorldPose: false);
        pointer.Transform.SetParent(group.Transform, keepWorldPose: false);
        step.SetActive(true);
        pointer.SetActive(true);
        group.SetActive(false);
        return group;
    }
}
