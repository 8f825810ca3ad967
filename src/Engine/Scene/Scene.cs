namespace Sandbox.Engine;

/// <summary>A loaded scene: a named set of root objects in a world.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(World world, string name, SceneEnvironment? environment = null)
    {
        World = world;
        Name = name;
        Environment = environment;
    }

    public string Name { get; }

    /// <summary>What the scene sets for the world while it is loaded; none for a scene made by hand.</summary>
    public SceneEnvironment? Environment { get; }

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

    /// <summary>
    /// The light of the scene's sun: the world's main light if it has one (the environment gave it
    /// this scene's sun as the scene loaded), else a new "Directional Light" object in this scene
    /// with the sun's values. Null when the scene's environment has no sun.
    /// </summary>
    public DirectionalLight? MakeSun()
    {
        if (Environment?.Sun is not Sun sun)
        {
            return null;
        }
        if (World.Rendering.MainLight is DirectionalLight existing)
        {
            return existing;
        }
        SceneObject o = new(Sun.ObjectName);
        DirectionalLight light = o.AddComponent(new DirectionalLight());
        sun.ApplyTo(light);
        Add(o);
        return light;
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
