using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>
/// Waits of a fixed length in real time that may overlap, each ending on its own, without a
/// routine (and its allocations) per wait: the owner adds one when a wait starts and asks each
/// frame how many have ended.
/// </summary>
public sealed class RealTimeDeadlines(float seconds)
{
    // Room for a burst of overlapping waits (a hail of hits) from the start.
    private readonly Queue<double> _ends = new(8);

    public int Pending => _ends.Count;

    public void Start(World world) => _ends.Enqueue(world.Time.UnscaledTimeExact + seconds - 1e-6);

    /// <summary>How many waits have ended since the last call; they are forgotten.</summary>
    public int Ended(World world)
    {
        int ended = 0;
        double now = world.Time.UnscaledTimeExact;
        while (_ends.Count > 0 && _ends.Peek() <= now)
        {
            _ends.Dequeue();
            ended++;
        }
        return ended;
    }

    public void Clear() => _ends.Clear();
}
