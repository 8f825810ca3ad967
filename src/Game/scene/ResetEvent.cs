using Sandbox.Engine;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Scene;

/// <summary>
/// Resets an event level each time its object is enabled again (a Retry switches it off and on):
/// every object of <see cref="objs"/> is switched on and told "ResetState", and every upgrade
/// panel of <see cref="abilities"/> goes back to level 0. The first enabling, when the level has
/// just been made, does nothing.
/// </summary>
public sealed class ResetEvent : Component
{
    public SceneObject[] objs = [];
    public AbilityUpgrade[] abilities = [];
    public bool first = true;

    protected override void OnEnable()
    {
        if (first)
        {
            return;
        }
        foreach (SceneObject o in objs)
        {
            o.SetActive(true);
            Messages.Send(o, Messages.ResetState);
        }
        foreach (AbilityUpgrade ability in abilities)
        {
            ability.ResetState();
        }
    }

    protected override void Start() => first = false;
}
