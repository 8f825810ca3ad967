namespace Sandbox.Engine;

/// <summary>
/// A named factory of object trees. Every <see cref="Build"/> makes a fresh detached tree whose
/// root carries the template's name; <see cref="Prototype"/> is one such tree, built once for
/// inspection, that never enters a scene.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _factory;
    private SceneObject? _prototype;

    public Template(string name, Func<SceneObject> factory)
    {
        Name = name;
        _factory = factory;
    }

    /// <summary>What a picture's name starts with when it is a template's thumbnail.</summary>
    public const string ThumbnailPrefix = "thumbnail/";

    public string Name { get; }

    /// <summary>The picture an interface image names to show this template's thumbnail (the renderer makes it when first asked).</summary>
    public string Thumbnail => ThumbnailPrefix + Name;

    /// <summary>Made once, safely when worlds on other threads ask at the same moment; nothing is made on later reads.</summary>
    public SceneObject Prototype => Volatile.Read(ref _prototype) ?? MakePrototype();

    private SceneObject MakePrototype()
    {
        Interlocked.CompareExchange(ref _prototype, Build(), null);
        return _prototype!;
    }

    public SceneObject Build()
    {
        SceneObject root = _factory();
        if (root.Scene is not null || root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Template '{Name}' must return a new detached root object.");
        }
        root.Name = Name;
        return root;
    }

    public const string CloneSuffix = "(Clone)";

    /// <summary>Removes every "(Clone)" suffix, mapping an instance's name back to its template's.</summary>
    public static string NameOf(string instanceName) => instanceName.Replace(CloneSuffix, "", StringComparison.Ordinal);

    public override string ToString() => Name;
}
