using Sandbox.Engine;
using Sandbox.Game.Input;

namespace Sandbox.Game.Characters;

/// <summary>
/// The rest detector on the one body whose stillness ends a drag: once nothing is carried and the
/// body has come to rest after a grab or an unfreeze, it tells the character to get up.
/// </summary>
public sealed class CheckRagdollState : Component
{
    public const float RestSpeed = 0.02f;

    public Rigidbody? rb;
    public PersonController? _controller;
    public bool drag = true;

    protected override void Awake()
    {
        rb = Object.GetComponent<Rigidbody>();
        _controller = Object.GetComponentInParent<PersonController>(includeInactive: true);
    }

    public void SetDragFlag() => drag = true;

    protected override void OnEndOfFrame()
    {
        if (DragRigidbody.dragging || !drag || rb is null || rb.IsKinematic)
        {
            return;
        }
        if (rb.Speed < RestSpeed)
        {
            drag = false;
            _controller?.StaticStateEvent();
        }
    }
}
