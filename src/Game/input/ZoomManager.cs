using Sandbox.Engine;
using Sandbox.Engine.Gestures;

namespace Sandbox.Game.Input;

/// <summary>Switches the pinch zoom off while an object is carried.</summary>
public sealed class ZoomManager : Component
{
    public PinchScale? zoomScript;

    protected override void Awake() => zoomScript = Object.GetComponent<PinchScale>();

    protected override void Update()
    {
        if (zoomScript is not null)
        {
            zoomScript.Enabled = !DragRigidbody.dragging;
        }
    }
}
