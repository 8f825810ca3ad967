namespace Sandbox.Engine;

/// <summary>A loaded scene: a named set of root objects in a world.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; }

    public World World { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a detached object (and its tree) to the scene as a root; its components come alive at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already in scene '{root.Scene.Name}'.");
        }
        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' has a parent; add its root instead.");
        }
        if (root.IsDestroyed)
        {
            throw new InvalidOperationException($"'{root.Name}' was destroyed.");
        }
        root.SetSceneRecursive(this);
        _roots.Add(root);
        World.Lifecycle.RefreshTree(root);
        return root;
    }

    /// <summary>Creates an empty live object in this scene, optionally under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is null)
        {
            Add(o);
        }
        else
        {
            o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
        return o;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public override string ToString() => Name;
}
