using Sandbox.Engine;
using Sandbox.Game.Characters;

namespace Sandbox.Bench.Soak;

/// <summary>What the soak's fighting came to, looked at now and then: and whether anything left the numbers.</summary>
internal sealed class FightTally
{
    // Ragdolls rather than controllers: a fighter's controller is disabled, and the live index holds enabled ones.
    private readonly List<Ragdoll> _people = [];

    /// <summary>Looks taken with Chaos on.</summary>
    public int FightFrames { get; private set; }

    public int Armings { get; set; }

    public int MostCharacters { get; private set; }

    public int MostArmed { get; private set; }

    public float FastestPace { get; private set; }

    /// <summary>Notes the scene's characters; returns what is wrong if one walks faster than any weapon makes it, or an object's position is not a number.</summary>
    public string? Look(World world, bool fighting)
    {
        FightFrames += fighting ? 1 : 0;
        world.FindObjectsOfType(_people);
        int armed = 0;
        string? tooFast = null;
        foreach (Ragdoll r in _people)
        {
            if (r.Object.GetComponent<PersonController>() is not PersonController p)
            {
                continue;
            }
            armed += p.isArmed ? 1 : 0;
            FastestPace = MathF.Max(FastestPace, p.moveSpeed);
            // No weapon makes anyone faster than one armed character of its kind.
            float most = world.Templates.Get(Template.NameOf(r.Object.Name)).Prototype.GetComponent<PersonController>()!.moveSpeed * PersonController.ArmedSpeedFactor;
            if (!(p.moveSpeed <= most * 1.0001f))
            {
                tooFast ??= $"'{r.Object.Name}' walks at {p.moveSpeed} units/s, more than the {most} of an armed one";
            }
        }
        MostCharacters = Math.Max(MostCharacters, _people.Count);
        MostArmed = Math.Max(MostArmed, armed);
        _people.Clear();
        if (tooFast is not null)
        {
            return tooFast;
        }
        foreach (SceneObject o in world.AllObjects())
        {
            System.Numerics.Vector3 p = o.Transform.Position;
            if (!float.IsFinite(p.X + p.Y + p.Z))
            {
                return $"'{o.Name}' at ({p.X}, {p.Y}, {p.Z})";
            }
        }
        return null;
    }
}
