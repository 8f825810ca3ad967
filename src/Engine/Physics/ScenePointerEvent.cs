using System.Numerics;

namespace Sandbox.Engine;

/// <summary>A pointer press or release on the scene: the pointer, its screen point and what the main camera's ray hit there (no collider on a release off every collider).</summary>
public readonly record struct ScenePointerEvent(int PointerId, Vector2 ScreenPosition, RaycastHit Hit);
