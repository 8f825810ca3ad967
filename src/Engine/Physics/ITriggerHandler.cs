namespace Sandbox.Engine;

/// <summary>
/// Told when a trigger collider begins or stops overlapping another collider (either may be the
/// trigger), after the physics step; as with contacts, disabled components on active objects are told too.
/// A collider that is disabled or destroyed leaves its overlaps without an end report.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerBegin(Collider other);

    void OnTriggerEnd(Collider other);
}
