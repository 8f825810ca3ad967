using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Save;

/// <summary>The scene-wide registry of savable templates by name, and the rebuilding of a saved scene from its records.</summary>
public sealed class RestoreSave : Component
{
    private static readonly WorldLocal<Dictionary<string, Template>> Objects = new("The savable templates", () => new Dictionary<string, Template>(StringComparer.Ordinal));
    private static readonly LiveInstance<RestoreSave> Live = new();

    /// <summary>Every template a save file may name.</summary>
    public List<Template> templates = [];

    private static Dictionary<string, Template> _objects => Objects.Value;

    protected override void Awake()
    {
        Live.Claim(this);
        foreach (Template template in templates)
        {
            // A second visit to the sandbox in the same run keeps the first registration.
            _objects.TryAdd(template.Name, template);
        }
    }

    /// <summary>The farthest from the origin a saved object may stand: the world's bounds lie well inside it.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The largest turn a record may hold, in degrees (the game writes each in [0, 360)).</summary>
    public const float MaxTurn = 100_000f;

    /// <summary>How many of the unknown names the log line quotes.</summary>
    private const int QuotedNames = 3;

    /// <summary>
    /// Makes the records' objects from their templates and registers them, in list order, until the
    /// registry's cap is reached: the game never saves more, so the rest of a longer file is left
    /// out. Records whose template is unknown, or whose numbers are not finite or lie beyond what
    /// the game can make, are left out too. Each kind of record left out is one log line.
    /// </summary>
    public static void Restore(IReadOnlyList<DataForSerialize> data)
    {
        if (Live.Value is not RestoreSave live)
        {
            return;
        }
        World world = live.World;
        var unknown = new List<string>();
        int unknownCount = 0;
        int unmakeable = 0;
        int overCap = 0;
        for (int i = 0; i < data.Count; i++)
        {
            DataForSerialize record = data[i];
            if (!ObjectManager.CanAddObject())
            {
                overCap = data.Count - i;
                break;
            }
            Template? template = record.name is null ? null : _objects.GetValueOrDefault(record.name);
            if (template is null)
            {
                unknownCount++;
                string shown = Engine.Services.LogText.OneLine(record.name ?? "");
                if (unknown.Count < QuotedNames && !unknown.Contains(shown))
                {
                    unknown.Add(shown);
                }
                continue;
            }
            if (!CanBeMade(record))
            {
                unmakeable++;
                continue;
            }
            // Made where it will stand rather than at the template's own place: a hundred bodies
            // made on one spot would all overlap there first, and the broad phase pays for each pair.
            SceneObject created = world.Instantiate(template, new Vector3(record.positionX, record.positionY, 0f), Rotations.FromEuler(record.rotationX, record.rotationY, record.rotationZ));
            // Made in an earlier visit: its creation effect paid its coins then.
            created.GetComponentInChildren<CreateEffect>()?.Enabled = false;
            created.GetComponent<SavingInfo>()?.Restore(record);
            ObjectManager.AddObject(created);
        }
        if (unknownCount > 0)
        {
            string names = string.Join(", ", unknown.Select(n => $"'{(n.Length > 64 ? n[..64] + "..." : n)}'"));
            string more = unknownCount > unknown.Count ? " and others" : "";
            world.Log.Warning($"The scene save names {Counted(unknownCount)} this game does not have ({names}{more}); they are left out.");
        }
        if (unmakeable > 0)
        {
            world.Log.Warning($"The scene save holds {Counted(unmakeable)} at a position or turn that is not a number or beyond what the game makes (±{MaxCoordinate:0} units, ±{MaxTurn:0} degrees); they are left out.");
        }
        if (overCap > 0)
        {
            world.Log.Warning($"The scene save holds {Counted(overCap)} past the scene's cap of {ObjectManager.maxCountOfObject}; they are left out.");
        }
    }

    private static string Counted(int count) => count == 1 ? "1 object" : $"{count} objects";

    /// <summary>Finite and within the bounds: a record the game could have written. NaN fails every comparison.</summary>
    private static bool CanBeMade(DataForSerialize r) =>
        Within(r.positionX, MaxCoordinate) && Within(r.positionY, MaxCoordinate) && Within(r.positionZ, MaxCoordinate)
        && Within(r.rotationX, MaxTurn) && Within(r.rotationY, MaxTurn) && Within(r.rotationZ, MaxTurn);

    private static bool Within(float value, float limit) => MathF.Abs(value) <= limit;
}
