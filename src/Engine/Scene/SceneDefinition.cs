namespace Sandbox.Engine;

/// <summary>A scene as content: a name, the environment it sets while loaded (if any), and the code that builds its objects into a fresh scene.</summary>
public sealed class SceneDefinition(string name, Action<Scene> build, SceneEnvironment? environment = null)
{
    public string Name { get; } = name;

    public SceneEnvironment? Environment { get; } = environment;

    public void Build(Scene scene) => build(scene);
}
