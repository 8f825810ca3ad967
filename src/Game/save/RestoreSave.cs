using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using Sandbox.Game.Scene;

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

    /// <summary>
    /// Makes every record's object from its template and registers it, in list order. A record
    /// whose template is unknown, or whose numbers are not finite, is skipped with a log line.
    /// </summary>
    public static void Restore(IReadOnlyList<DataForSerialize> data)
    {
        if (Live.Value is not RestoreSave live)
        {
            return;
        }
        World world = live.World;
        foreach (DataForSerialize record in data)
        {
            if (record.name is null || !_objects.TryGetValue(record.name, out Template? template))
            {
                world.Log.Warning($"The scene save names an object this game does not have ('{Engine.Services.LogText.OneLine(record.name ?? "")}'); it is left out.");
                continue;
            }
            if (!IsFinite(record))
            {
                world.Log.Warning($"The scene save holds a '{record.name}' at a position or turn that is not a number; it is left out.");
                continue;
            }
            // Made where it will stand rather than at the template's own place: a hundred bodies
            // made on one spot would all overlap there first, and the broad phase pays for each pair.
            SceneObject created = world.Instantiate(template, new Vector3(record.positionX, record.positionY, 0f), Rotations.FromEuler(record.rotationX, record.rotationY, record.rotationZ));
            created.GetComponent<SavingInfo>()?.Restore(record);
            ObjectManager.AddObject(created);
        }
    }

    private static bool IsFinite(DataForSerialize r) =>
        float.IsFinite(r.positionX) && float.IsFinite(r.positionY) && float.IsFinite(r.rotationX) && float.IsFinite(r.rotationY) && float.IsFinite(r.rotationZ);
}
