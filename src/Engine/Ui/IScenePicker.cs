using System.Numerics;

namespace Sandbox.Engine.Ui;

/// <summary>Finds the scene object under a screen point (the physics layer's camera ray), for pointer events on scene colliders.</summary>
public interface IScenePicker
{
    SceneObject? Pick(Vector2 screenPoint);
}
