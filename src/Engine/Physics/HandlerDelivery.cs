/*
 * Passes a contact or trigger report straight to the components that handle it. The collider's own
 * object hears first, then the object of the body that owns it, each through a ToObject overload
 * that walks the components in list order.
 */
namespace Sandbox.Engine;

/// <summary>Hands physics reports to the handler components of a collider's object and of its body's object.</summary>
internal static class HandlerDelivery
{
    /// <summary>
    /// Giving the link noted earlier also rejects a collider rebuilt since, because a rebuild makes
    /// a new ShapeLink.
    /// </summary>
    public static bool IsLive(Collider c, ShapeLink? expected = null) =>
        !c.IsDestroyed && c.Link is not null && (expected is null || c.Link == expected) && c.Object.IsLive;

    public static void Contact(in Contact contact)
    {
        Collider self = contact.Collider;
        SceneObject first = self.Object;
        ToObject(first, contact);
        // The link is read after the first object's handlers ran: if they disabled the collider it
        // is null, and the body's object is not told. Comparing objects keeps a shared one from
        // hearing twice.
        if (self.Link?.Owner is Rigidbody owner && owner.Object != first && !owner.IsDestroyed)
        {
            ToObject(owner.Object, contact);
        }
    }

    public static void Trigger(Collider self, Collider other, bool begin)
    {
        SceneObject first = self.Object;
        ToObject(first, other, begin);
        if (self.Link?.Owner is Rigidbody owner && owner.Object != first && !owner.IsDestroyed)
        {
            ToObject(owner.Object, other, begin);
        }
    }

    private static void ToObject(SceneObject o, in Contact contact)
    {
        IReadOnlyList<Component> components = o.Components;
        // Indexing copes with handlers that add or destroy components.
        for (int i = 0; i < components.Count && o.IsLive; i++)
        {
            if (components[i] is IContactHandler handler && !components[i].IsDestroyed)
            {
                handler.OnContactBegin(contact);
            }
        }
    }

    private static void ToObject(SceneObject o, Collider other, bool begin)
    {
        // Count and IsLive are read again before each component, so a handler that leaves the
        // object no longer live ends the round.
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count && o.IsLive; i++)
        {
            if (components[i] is ITriggerHandler handler && !components[i].IsDestroyed)
            {
                if (begin)
                {
                    handler.OnTriggerBegin(other);
                }
                else
                {
                    handler.OnTriggerEnd(other);
                }
            }
        }
    }
}
