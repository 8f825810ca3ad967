namespace Sandbox.Engine;

/// <summary>A scene as content: a name and the code that builds its objects into a fresh scene.</summary>
public sealed class SceneDefinition(string name, Action<Scene> build)
{
    public string Name { get; } = name;

    public void Build(Scene scene) => build(scene);
}
