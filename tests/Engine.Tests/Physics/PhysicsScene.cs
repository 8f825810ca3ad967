/*
 * Builds the objects the physics tests share and gives short access to the driver's PhysicsWorld.
 * Floor and Scenery make colliders without a body, while Box and Ball make a collider with a
 * Rigidbody and return the body for the test to adjust.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

/// <summary>Builds small physics scenes on a test driver: a floor, boxes, balls, recorders.</summary>
internal static class PhysicsScene
{
    public static SceneObject Floor(WorldDriver d, float top = 0f, int layer = 0)
    {
        // The slab is 1 thick, so its centre lies half a unit below the wanted surface: top 0 puts
        // it at -0.5.
        SceneObject floor = d.Create("Floor", new Vector3(0f, top - 0.5f, 0f));
        floor.Layer = layer;
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        return floor;
    }

    public static Rigidbody Box(WorldDriver d, Vector3 position, float mass = 1f, Vector3? size = null, string name = "Box", int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
        Rigidbody rb = o.AddComponent(new Rigidbody { Mass = mass });
        // Added last, so the object joins the world with its layer, position, collider and body
        // already set.
        d.Add(o);
        return rb;
    }

    public static Rigidbody Ball(WorldDriver d, Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new SphereCollider { Radius = radius });
        Rigidbody rb = o.AddComponent(new Rigidbody { Mass = mass });
        d.Add(o);
        return rb;
    }

    /// <summary>A static collider standing alone (no body anywhere above it).</summary>
    public static T Scenery<T>(WorldDriver d, Vector3 position, T collider, string name = "Scenery", int layer = 0) where T : Collider
    {
        SceneObject o = d.Create(name, position);
        o.Layer = layer;
        return o.AddComponent(collider);
    }

    public static PhysicsWorld Physics(this WorldDriver d) => PhysicsWorld.Of(d.World);
}
