using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>Hides its object (an object's menu) when the primary pointer goes down anywhere but on the menu itself, or on Escape.</summary>
public sealed class CloseOnTapElsewhere : Component, IEscapeHandler
{
    protected override void OnEnable() => UiSystem.Of(World).Add(this);

    protected override void OnDisable() => UiSystem.Of(World).Remove(this);

    public bool OnEscape()
    {
        Object.SetActive(false);
        return true;
    }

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
