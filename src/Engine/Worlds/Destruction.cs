namespace Sandbox.Engine;

/// <summary>
/// Destroying objects and components: at the end of the frame inside one, at once outside, or
/// after a delay of scaled seconds.
/// </summary>
internal sealed class Destruction
{
    private readonly World _world;
    private readonly List<(SceneObject Target, double DueScaled)> _delayed = [];

    public Destruction(World world)
    {
        _world = world;
    }

    private Lifecycle Lifecycle => _world.Lifecycle;

    public void Destroy(SceneObject? target, float delay)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        if (delay > 0f)
        {
            _delayed.Add((target, _world.Time.ScaledTimeExact + delay));
            return;
        }
        if (target.Scene is null)
        {
            // Never alive: nothing to tell, nothing to wait for.
            Lifecycle.DestroyObject(target);
            return;
        }
        Lifecycle.QueueDestroy(target);
        FlushOutsideFrame();
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        Lifecycle.QueueDestroy(component);
        FlushOutsideFrame();
    }

    /// <summary>The frame's destructions: delayed ones that are due, then everything asked for.</summary>
    public void RunDue()
    {
        double now = _world.Time.ScaledTimeExact;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            (SceneObject target, double due) = _delayed[i];
            if (target.IsDestroyed)
            {
                _delayed.RemoveAt(i);
            }
            else if (now >= due - 1e-6)
            {
                _delayed.RemoveAt(i);
                Lifecycle.QueueDestroy(target);
            }
        }
        Lifecycle.FlushDestroys();
    }

    private void FlushOutsideFrame()
    {
        if (!_world.Loop.InFrame)
        {
            Lifecycle.FlushDestroys();
        }
    }
}
