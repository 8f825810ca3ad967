using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Input;

/// <summary>While its carried object is held, a second finger makes the object face the point under that finger.</summary>
public sealed class LookAtPointer : Component
{
    public const float Depth = 25f;

    public Transform? target;
    public Vector3 mouse_pos;
    public Vector3 object_pos;
    public Vector3 defRot;

    protected override void Awake()
    {
        target = Transform;
        defRot = Transform.LocalEulerAngles;
    }

    protected override void FixedUpdate()
    {
        if (TouchInput.TouchCount() < 2 || Camera.Main(World) is not Camera camera)
        {
            return;
        }
        Vector2 second = TouchInput.GetTouch(1).Position;
        mouse_pos = new Vector3(second, Depth);
        object_pos = camera.ScreenToWorldPoint(mouse_pos);
        target?.LookAt(object_pos, Vector3.UnitY);
    }
}
