using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>
/// Every mission card of a world's loaded scenes, shown or not (a card in a panel that was never
/// opened has had no hook yet, so it cannot sign up itself). The scenes are walked again once a
/// frame at most, and whenever the loaded scenes change, so a burst of reports walks once.
/// </summary>
internal sealed class MissionRoster
{
    private readonly List<Mission> _missions = [];
    private readonly List<Engine.Scene> _scenes = [];
    private int _frame = -1;

    public IReadOnlyList<Mission> Of(World world)
    {
        if (_frame != world.Time.FrameCount || !SameScenes(world.LoadedScenes))
        {
            Gather(world);
        }
        return _missions;
    }

    private bool SameScenes(IReadOnlyList<Engine.Scene> loaded)
    {
        if (loaded.Count != _scenes.Count)
        {
            return false;
        }
        for (int i = 0; i < loaded.Count; i++)
        {
            if (!ReferenceEquals(loaded[i], _scenes[i]))
            {
                return false;
            }
        }
        return true;
    }

    private void Gather(World world)
    {
        _frame = world.Time.FrameCount;
        _scenes.Clear();
        _missions.Clear();
        // Indexed, not enumerated: a report allocates nothing.
        IReadOnlyList<Engine.Scene> loaded = world.LoadedScenes;
        for (int s = 0; s < loaded.Count; s++)
        {
            _scenes.Add(loaded[s]);
            IReadOnlyList<SceneObject> roots = loaded[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                Walk(roots[r].Transform);
            }
        }
    }

    private void Walk(Transform t)
    {
        if (t.Object.IsDestroyed)
        {
            return;
        }
        if (t.Object.GetComponent<Mission>() is Mission mission)
        {
            _missions.Add(mission);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i));
        }
    }
}
