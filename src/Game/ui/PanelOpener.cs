using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;

namespace Sandbox.Game.Ui;

/// <summary>Opens a panel on its stack from a button; the world map's one also opens it when the sandbox starts after the main menu's "World map".</summary>
public sealed class PanelOpener : Component
{
    public SceneObject? panel;
    public PanelStack? stack;

    /// <summary>Opens the panel when its scene starts if the session asks for the world map.</summary>
    public bool opensWorldMap;

    protected override void Start()
    {
        if (opensWorldMap && GameSession.Current.openWorldMap)
        {
            GameSession.Current.openWorldMap = false;
            Open();
        }
    }

    public void Open()
    {
        if (panel is not null && stack is not null)
        {
            stack.Open(panel);
        }
    }
}
