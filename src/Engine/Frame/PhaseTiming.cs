namespace Sandbox.Engine;

/// <summary>How often a row of the frame order runs.</summary>
public enum PhaseTiming
{
    /// <summary>Once per frame.</summary>
    Frame,

    /// <summary>Once per physics step, on the step's clock (<see cref="GameTime.InFixedStep"/>).</summary>
    Step,

    /// <summary>After each physics step, back on the frame's clock.</summary>
    AfterStep,
}
