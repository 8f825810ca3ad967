namespace Sandbox.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the scene, laid out on the screen.</summary>
    ScreenSpace,

    /// <summary>A panel in the scene riding on its object (menus above props and characters).</summary>
    WorldSpace,
}
