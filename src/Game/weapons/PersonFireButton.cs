using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Input;

namespace Sandbox.Game.Weapons;

/// <summary>
/// The control-mode fire button: held, it keeps the carried weapon firing automatically while the
/// weapon's mount aims at the point under the holding finger on the play plane. The mount is the
/// parent of the weapon's reference transform, the one a fighter turns toward its target: the hand
/// mount for a weapon in the hand, the cannon for a character's built-in one.
/// </summary>
public sealed class PersonFireButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How far in front of the camera the finger's point is taken, beyond the hand mount's z.</summary>
    public const float Depth = 25f;

    private static readonly WorldLocal<bool> Active = new("PersonFireButton.active");
    private static readonly WorldLocal<bool> Left = new("PersonFireButton.left");

    public bool drag;
    public Vector3 mouse_pos;
    public Vector3 object_pos;
    public Transform? weaponPlace;
    public int touchId;
    public PersonController? controller;
    public int screenMedian;

    /// <summary>A fire button is held.</summary>
    public static bool active
    {
        get => Active.Value;
        set => Active.Value = value;
    }

    /// <summary>The finger holding it is on the left half of the screen.</summary>
    public static bool left
    {
        get => Left.Value;
        set => Left.Value = value;
    }

    protected override void Awake() => screenMedian = World.Screen.Width / 2;

    protected override void Start()
    {
        controller = Object.GetComponentInParent<PersonController>(includeInactive: true);
        weaponPlace = controller?.weaponPlace;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        active = true;
        drag = true;
        touchId = eventData.PointerId;
        controller?.Autoshoot();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        active = false;
        drag = false;
        controller?.Autoshoot();
    }

    /// <summary>Hidden while held (its character died or left control mode): the press ends, and with it the automatic fire it started.</summary>
    protected override void OnDisable()
    {
        active = false;
        if (drag)
        {
            drag = false;
            controller?.Autoshoot();
        }
    }

    protected override void FixedUpdate()
    {
        Transform? mount = controller?.weapon?.GetTransform().Parent ?? weaponPlace;
        if (!drag || mount is null)
        {
            return;
        }
        Vector2 finger = FingerPosition();
        // The window may have been resized since the button was made.
        screenMedian = World.Screen.Width / 2;
        mouse_pos = new Vector3(finger, mount.Position.Z + Depth);
        left = finger.X < screenMedian;
        if (Camera.Main(World) is not Camera camera)
        {
            return;
        }
        object_pos = FingerPoint.WorldPointUnder(camera, finger);
        mount.LookAt(object_pos, Vector3.UnitY);
    }

    /// <summary>The holding finger; with a mouse there are no touches, and the pointer is the finger.</summary>
    private Vector2 FingerPosition()
    {
        int count = TouchInput.TouchCount();
        if (count == 0)
        {
            return TouchInput.GetPosition();
        }
        if (touchId >= count)
        {
            touchId = 0;
        }
        return TouchInput.GetTouch(touchId).Position;
    }
}
