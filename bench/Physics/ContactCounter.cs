using Sandbox.Engine;

namespace Sandbox.Bench.Physics;

/// <summary>A contact handler on every engine body, so that the engine's step pays for its reports.</summary>
internal sealed class ContactCounter : Component, IContactHandler
{
    public int Count { get; private set; }

    public void OnContactBegin(in Contact contact) => Count++;
}
