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
    /// Records restored in one frame: about 90 ms of work on the development machine. A save of
    /// more goes on over the frames after, behind the loading panel.
    /// </summary>
    public const int RecordsPerFrame = 300;

    private IReadOnlyList<DataForSerialize>? _pending;
    private int _restored;

    /// <summary>How far a restore that goes on over several frames has come (0 to 1); null when none does.</summary>
    public static float? progress => Live.Value is { _pending: { } pending } live ? live._restored / (float)pending.Count : null;

    /// <summary>
    /// Makes every record's object from its template and registers it, in list order. A record
    /// whose template is unknown, or whose numbers are not finite, is skipped with a log line.
    /// Up to <see cref="RecordsPerFrame"/> records are restored at once; the rest follow, as many
    /// in each later frame, while <see cref="progress"/> says how far it has come.
    /// </summary>
    public static void Restore(IReadOnlyList<DataForSerialize> data)
    {
        if (Live.Value is not RestoreSave live)
        {
            return;
        }
        live.RestoreRange(data, 0, Math.Min(data.Count, RecordsPerFrame));
        if (data.Count > RecordsPerFrame)
        {
            live._pending = data;
            live._restored = RecordsPerFrame;
            live.StopAllRoutines();
            live.StartRoutine(live.RestoreRest());
        }
    }

    private IEnumerator<object?> RestoreRest()
    {
        while (_pending is { } pending && _restored < pending.Count)
        {
            yield return null;
            int count = Math.Min(RecordsPerFrame, pending.Count - _restored);
            RestoreRange(pending, _restored, count);
            _restored += count;
        }
        _pending = null;
    }

    private void RestoreRange(IReadOnlyList<DataForSerialize> data, int first, int count)
    {
        for (int i = first; i < first + count; i++)
        {
            DataForSerialize record = data[i];
            if (record.name is null || !_objects.TryGetValue(record.name, out Template? template))
            {
                World.Log.Warning($"The scene save names an object this game does not have ('{Engine.Services.LogText.OneLine(record.name ?? "")}'); it is left out.");
                continue;
            }
            if (!IsFinite(record))
            {
                World.Log.Warning($"The scene save holds a '{record.name}' at a position or turn that is not a number; it is left out.");
                continue;
            }
            // Made where it will stand rather than at the template's own place: a hundred bodies
            // made on one spot would all overlap there first, and the broad phase pays for each pair.
            SceneObject created = World.Instantiate(template, new Vector3(record.positionX, record.positionY, 0f), Rotations.FromEuler(record.rotationX, record.rotationY, record.rotationZ));
            created.GetComponent<SavingInfo>()?.Restore(record);
            ObjectManager.AddObject(created);
        }
    }

    private static bool IsFinite(DataForSerialize r) =>
        float.IsFinite(r.positionX) && float.IsFinite(r.positionY) && float.IsFinite(r.rotationX) && float.IsFinite(r.rotationY) && float.IsFinite(r.rotationZ);
}
