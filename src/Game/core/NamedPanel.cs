using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Core;

/// <summary>Opening a panel that is a named child of a named canvas: on the canvas's panel stack when it has one (so it takes the pointer and Escape closes it), else shown as it is.</summary>
public static class NamedPanel
{
    /// <summary>Opens <paramref name="canvas"/>'s child <paramref name="panel"/>; false when the scene has no such panel.</summary>
    public static bool Open(World world, string canvas, string panel)
    {
        SceneObject? owner = world.Find(canvas);
        if (owner?.Transform.Find(panel)?.Object is not SceneObject warning)
        {
            return false;
        }
        if (owner.GetComponent<PanelStack>() is PanelStack stack)
        {
            stack.Open(warning);
        }
        else
        {
            warning.SetActive(true);
        }
        return true;
    }
}
