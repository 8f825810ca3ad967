namespace Sandbox.Engine;

/// <summary>An engine subsystem told when a frame begins (before any hook) and ends (after the after-update hooks).</summary>
public interface IFrameSystem
{
    void BeginFrame();

    void EndFrame();
}
