namespace Sandbox.Engine.Ui;

/// <summary>Something on screen that Escape dismisses (a little menu over an object) when no panel is open above it.</summary>
public interface IEscapeHandler
{
    /// <summary>Dismisses itself; false when there was nothing to dismiss.</summary>
    bool OnEscape();
}
