using Sandbox.Engine;

namespace Sandbox.Bench.FirstUse;

/// <summary>Notes the first contact of its object with scenery (the ground), which the physics step reports.</summary>
internal sealed class LandingProbe : Component, IContactHandler
{
    public bool Landed { get; private set; }

    public void OnContactBegin(in Contact contact)
    {
        if (contact.OtherRigidbody is null)
        {
            Landed = true;
        }
    }
}
