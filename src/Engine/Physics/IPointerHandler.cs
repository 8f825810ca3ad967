namespace Sandbox.Engine;

/// <summary>
/// Told of pointer presses on scene colliders: the first object from the hit collider's object up
/// through its parents with an enabled handler gets the press, and the release of that pointer goes
/// to the same object wherever the pointer is then.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in ScenePointerEvent e);

    void OnPointerUp(in ScenePointerEvent e);
}
