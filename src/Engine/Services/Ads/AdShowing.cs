namespace Sandbox.Engine.Services;

/// <summary>An ad the local network put on screen: its kind, placement and title, when it came and went (real seconds of the run), and whether it was watched to its end.</summary>
public sealed record AdShowing(bool Rewarded, string Placement, string Title, double Start)
{
    /// <summary>When it left the screen; none while it is up.</summary>
    public double? End { get; internal set; }

    /// <summary>A rewarded ad that ran to its end.</summary>
    public bool Completed { get; internal set; }
}
