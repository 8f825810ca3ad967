using System.Runtime.CompilerServices;

namespace Sandbox.Engine;

/// <summary>Room for the at most four points the library keeps per shape pair, without an array.</summary>
[InlineArray(Capacity)]
internal struct ContactPoints
{
    public const int Capacity = 4;

    private ContactPoint _first;
}
