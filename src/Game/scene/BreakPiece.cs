using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>
/// One piece of a broken prop: it tumbles for a while, fades out over its last second, then
/// waits out of sight, hidden and held still, for its next break. It never leaves the scene:
/// taking a body out of physics and back would rebuild it at every break.
/// </summary>
public sealed class BreakPiece : Component
{
    public const float Lifetime = 3.5f;
    public const float FadeTime = 1f;

    /// <summary>Where resting pieces wait: far above the play area, clear of everything.</summary>
    public static readonly Vector3 RestingPlace = new(0f, 5000f, 0f);

    private Rigidbody? _body;
    private MeshRenderer? _look;
    private Material? _material;
    private Color _color;
    private float _age;

    /// <summary>True from <see cref="Begin"/> until the piece has faded.</summary>
    public bool IsOut => Enabled;

    public float Age => _age;

    /// <summary>Starts the piece's life over in <paramref name="color"/> (its own material tinted so), at its pose now, as a body that falls.</summary>
    public void Begin(Color color)
    {
        _color = color;
        _age = 0f;
        _material!.Color = color;
        _look!.Enabled = true;
        _body!.IsKinematic = false;
        Enabled = true;
    }

    /// <summary>Hides the piece and holds it out of the way.</summary>
    public void Rest()
    {
        Enabled = false;
        _look!.Enabled = false;
        _body!.IsKinematic = true;
        Transform.SetWorldPose(RestingPlace, Quaternion.Identity);
    }

    protected override void Awake()
    {
        _body = Object.GetComponent<Rigidbody>();
        _look = Object.GetComponent<MeshRenderer>();
        _material = _look!.Materials[0];
    }

    protected override void Update()
    {
        _age += World.Time.DeltaTime;
        if (_age >= Lifetime)
        {
            Rest();
            return;
        }
        float alpha = Math.Clamp((Lifetime - _age) / FadeTime, 0f, 1f);
        _material!.Color = _color with { A = _color.A * alpha };
    }
}
