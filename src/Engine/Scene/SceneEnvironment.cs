namespace Sandbox.Engine;

/// <summary>
/// What a scene sets for the whole world while it is loaded: which layers collide, the sky, the
/// sun and the camera's lens. The engine applies it as the scene loads and takes it back when it
/// unloads, so a scene loaded on top and unloaded again leaves the world as it found it. A part
/// left out is left as it is. The scene's own sun and camera are built from it
/// (<see cref="Scene.MakeSun"/>, <see cref="Lens.Make"/>); a scene loaded on top of another gives its
/// sun and lens to the light and camera already there, for as long as it is loaded.
/// </summary>
public sealed record SceneEnvironment
{
    public LayerMatrix? Collisions { get; init; }

    public Sky? Sky { get; init; }

    public Sun? Sun { get; init; }

    public Lens? Lens { get; init; }
}
