using Sandbox.Engine;
using Sandbox.Engine.Gestures;

namespace Sandbox.Game.Input;

/// <summary>
/// Switches the pinch zoom off while an object is carried. It decides once every other hook has
/// run, so the pinch's next frame follows this frame's carrying, whichever was made first.
/// </summary>
public sealed class ZoomManager : Component
{
    public PinchScale? zoomScript;

    protected override void Awake() => zoomScript = Object.GetComponent<PinchScale>();

    protected override void LateUpdate()
    {
        if (zoomScript is not null)
        {
            zoomScript.Enabled = !DragRigidbody.dragging;
        }
    }
}
