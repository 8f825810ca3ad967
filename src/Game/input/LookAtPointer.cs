using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Game.Input;

/// <summary>
/// While its carried object is held, a second finger makes the object face the point under that
/// finger on the play plane z = 0, wherever the camera stands (zoomed, or following a character).
/// </summary>
public sealed class LookAtPointer : Component
{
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
        mouse_pos = new Vector3(second, -camera.Transform.Position.Z);
        object_pos = FingerPoint.WorldPointUnder(camera, second);
        target?.LookAt(object_pos, Vector3.UnitY);
    }
}
