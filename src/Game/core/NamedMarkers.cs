using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>The marker objects a component finds by name in its hierarchy ("RaycastOrigin", "BulletSpawn").</summary>
public static class NamedMarkers
{
    /// <summary>Every active object of that name in the hierarchy, the root included, in hierarchy order.</summary>
    public static Transform[] Of(SceneObject root, string name) =>
        [.. root.SelfAndDescendants().Where(o => o.ActiveInHierarchy && o.Name == name).Select(o => o.Transform)];
}
