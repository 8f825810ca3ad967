using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;

namespace Sandbox.Game.Weapons;

/// <summary>The streak of a ray shot: a thin glowing bar from the muzzle to where the shot ended, thinning away in a moment.</summary>
public sealed class Tracer : Component
{
    public const float ShowTime = 0.08f;
    public const float Width = 0.1f;

    private MeshRenderer? _look;
    private float _length;
    private float _shownAt = float.NegativeInfinity;

    protected override void Awake()
    {
        _look = Object.GetComponent<MeshRenderer>();
        if (_look is not null)
        {
            _look.Enabled = false;
        }
    }

    public void Show(Vector3 from, Vector3 to)
    {
        Vector3 way = to - from;
        _length = way.Length();
        if (_look is null || _length < 1e-3f)
        {
            return;
        }
        Transform.SetWorldPose(from, Rotations.LookRotation(way, Vector3.UnitY));
        _shownAt = World.Time.RealtimeSinceStartup;
        _look.Enabled = true;
        Thin(1f);
    }

    protected override void Update()
    {
        if (_look is not { Enabled: true })
        {
            return;
        }
        float left = 1f - (World.Time.RealtimeSinceStartup - _shownAt) / ShowTime;
        if (left <= 0f)
        {
            _look.Enabled = false;
            return;
        }
        // Never thinner than a third: a hairline streak breaks up into dashes on screen.
        Thin(0.33f + 0.67f * left);
    }

    private void Thin(float share) => Stretch(_look!, Width * share, _length);

    /// <summary>Sizes a box into a bar of that width running <paramref name="length"/> along its object's forward axis.</summary>
    internal static void Stretch(MeshRenderer look, float width, float length)
    {
        look.Size = new Vector3(width, width, length);
        look.Center = new Vector3(0f, 0f, length / 2f);
    }
}
