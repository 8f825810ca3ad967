using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>
/// Beside a missions panel: when its scene starts it has every mission card read its stored
/// progress (a card in a closed panel gets no hook of its own), so the first report of a fight
/// reads and makes nothing.
/// </summary>
public sealed class MissionBoard : Component
{
    protected override void Start() => Mission.PrepareAll();
}
