using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Game.Scene;

/// <summary>Lets a button reach an action that lives on an object of another loaded scene: the named object's <see cref="GroupOfEvents"/>.</summary>
public sealed class ActionInOtherScene : Component
{
    public string objectName = "";

    public void Execute()
    {
        if (objectName.Length == 0)
        {
            return;
        }
        World.Find(objectName)?.GetComponent<GroupOfEvents>()?.Invoke();
    }
}
