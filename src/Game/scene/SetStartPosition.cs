using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>Puts its object back where it stood when the scene started, each time it is enabled again (a pooled or reset object).</summary>
public sealed class SetStartPosition : Component
{
    public Vector3 pos;
    public bool first;

    protected override void Start()
    {
        pos = Transform.Position;
        first = true;
    }

    protected override void OnEnable()
    {
        if (first)
        {
            Transform.Position = pos;
        }
    }
}
