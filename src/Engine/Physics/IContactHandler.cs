namespace Sandbox.Engine;

/// <summary>
/// Told when one of its object's colliders (or its body's colliders) begins to touch another, after
/// the physics step. Handlers may destroy objects or change bodies. Disabled components are told too,
/// as long as their object is active.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(in Contact contact);
}
