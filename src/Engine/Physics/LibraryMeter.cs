namespace Sandbox.Engine;

/// <summary>
/// Bytes the physics library allocates on the thread that steps, in its step and in the calls
/// outside it that rearrange its islands or its broad phase (a body turned kinematic or dynamic,
/// a body, shape or touch taken out, a parked shape put back): kept apart so that a measurement
/// can tell the library's allocation from the engine's and the game's.
/// </summary>
internal sealed class LibraryMeter
{
    public long Bytes { get; private set; }

    public static long Start() => GC.GetAllocatedBytesForCurrentThread();

    public void Stop(long start) => Bytes += GC.GetAllocatedBytesForCurrentThread() - start;
}
