using Sandbox.Engine;
using Sandbox.Game.Combat;

namespace Sandbox.Game.Scene;

/// <summary>Answers "ResetState" by bringing back every level object under it (<see cref="MiniGameObject"/>, switched off ones too).</summary>
public sealed class ResetObject : Component
{
    public MiniGameObject[] objects = [];

    protected override void Awake() => objects = [.. Object.GetComponentsInChildren<MiniGameObject>(includeInactive: true)];

    public void ResetState()
    {
        foreach (MiniGameObject o in objects)
        {
            o.ResetState();
        }
    }
}
