using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using Sandbox.Game.Core;

namespace Sandbox.Game.Weapons;

/// <summary>Draws a beam weapon's beam while its effect runs: a glowing bar from the shoot point to the first thing in its way.</summary>
public sealed class BeamLook : Component
{
    public const float Width = 0.08f;

    public ContiniusWeapon? weapon;

    private MeshRenderer? _look;

    protected override void Awake()
    {
        _look = Object.GetComponent<MeshRenderer>();
        if (_look is not null)
        {
            _look.Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        if (_look is null || weapon is null)
        {
            return;
        }
        bool firing = weapon is { _weapone_effect.IsEmitting: true, shootPoint: not null };
        _look.Enabled = firing;
        if (!firing)
        {
            return;
        }
        Transform point = weapon.shootPoint!;
        float length = PhysicsWorld.Of(World).Raycast(point.Position, point.Forward, out RaycastHit hit, Shot.Range, Layers.DefaultRaycast) ? hit.Distance : Shot.Range;
        Transform.SetWorldPose(point.Position, Rotations.LookRotation(point.Forward, Vector3.UnitY));
        // A flicker, so the beam reads as energy rather than a rod.
        float w = Width * (0.8f + 0.2f * MathF.Sin(World.Time.RealtimeSinceStartup * 60f));
        Tracer.Stretch(_look, w, length);
    }
}
