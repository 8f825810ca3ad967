using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Ui;

/// <summary>
/// Puts a tutorial pointer over the first character in the scene (its hips; else the first placed object) when
/// it is made; with neither, the pointing step is skipped (<c>Tutorial.NextStep(3)</c>).
/// </summary>
public sealed class TutorialPosition : Component
{
    protected override void Awake()
    {
        PersonController? person = World.FindObjectOfType<PersonController>();
        // A character's body is where its hips are: a limp one has left its root behind.
        Transform? target = person is not null ? person.ragdoll?.achored_rb?.Transform ?? person.Transform : World.FindObjectOfType<ScenesObject>()?.Transform;
        if (target is null)
        {
            Tutorial.NextStep(3);
            return;
        }
        Camera? camera = World.Rendering.MainCamera;
        RectTransform? rect = Object.GetComponent<RectTransform>();
        Canvas? canvas = Object.GetComponentInParent<Canvas>();
        if (camera is null || rect is null || canvas is null)
        {
            return;
        }
        // The object's own point: a point 25 in front of the plane lies in the sandbox camera's own plane and has no place on screen.
        Vector3 screen = camera.WorldToScreenPoint(target.Position);
        // Anchored at the canvas's lower left, so the screen point in canvas units is the position.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
    }
}
