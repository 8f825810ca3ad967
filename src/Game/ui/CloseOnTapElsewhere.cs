using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>Hides its object (an object's menu) when the primary pointer goes down anywhere but on the menu itself.</summary>
public sealed class CloseOnTapElsewhere : Component
{
    protected override void Update()
    {
        InputState input = World.Input;
        if (!input.GetMouseButtonDown(0))
        {
            return;
        }
        SceneObject? hit = UiSystem.Of(World).RaycastUi(input.MousePosition);
        if (hit is null || !hit.Transform.IsChildOf(Transform))
        {
            Object.SetActive(false);
        }
    }
}
