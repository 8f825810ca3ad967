using System.Collections;

namespace Sandbox.Engine;

/// <summary>Handle of a running routine; stopping it is safe at any time, also from inside it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    internal object? Waiting { get; set; }

    internal double WaitStartScaled { get; set; }

    internal double WaitStartReal { get; set; }

    internal int WaitFrame { get; set; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        Owner._routines?.Remove(this);
    }
}
