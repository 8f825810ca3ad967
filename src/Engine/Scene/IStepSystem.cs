namespace Sandbox.Engine;

/// <summary>An engine subsystem stepped after the fixed hooks of every physics step (physics itself).</summary>
public interface IStepSystem
{
    void Step(float dt);
}
