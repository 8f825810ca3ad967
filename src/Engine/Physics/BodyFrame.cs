using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Sandbox.Engine;

/// <summary>
/// A library body's frame: the object's frame moved to the centre of mass. A body with one
/// collider takes that collider's pose, so its shape goes in unwrapped; a body with several takes
/// the volume-weighted centre of its solid colliders and wraps each shape with its offset.
/// </summary>
internal static class BodyFrame
{
    /// <summary>Works out the body's frame from its colliders, puts every shape on it and gives it its mass.</summary>
    public static void Update(Rigidbody rb)
    {
        rb.MassDirty = false;
        RigidBody body = rb.Body!;
        Vector3 origin = rb.Position;
        Quaternion rotation = rb.Rotation;
        if (rb.Links.Count == 1)
        {
            rb.BodyOffset = rb.Links[0].FrameTranslation;
            rb.BodyTurn = rb.Links[0].FrameRotation;
        }
        else
        {
            Vector3 weighted = Vector3.Zero;
            float volume = 0f;
            foreach (ShapeLink link in rb.Links)
            {
                if (!link.IsTrigger)
                {
                    link.Geometry.CalculateMassInertia(out _, out _, out float v);
                    weighted += link.FrameTranslation * v;
                    volume += v;
                }
            }
            rb.BodyOffset = volume > 0f ? weighted / volume : Vector3.Zero;
            rb.BodyTurn = Quaternion.Identity;
        }
        // Posed before its shapes go in, so they enter the broad phase where they stand: a new body
        // sits at the origin, and shapes added there first would meet everything else made there.
        body.Orientation = (rotation * rb.BodyTurn).ToJitter();
        body.Position = (origin + Vector3.Transform(rb.BodyOffset, rotation)).ToJitter();
        Quaternion unturn = Quaternion.Conjugate(rb.BodyTurn);
        foreach (ShapeLink link in rb.Links)
        {
            Place(body, link, Vector3.Transform(link.FrameTranslation - rb.BodyOffset, unturn), Quaternion.Normalize(unturn * link.FrameRotation));
        }
        if (!rb.IsKinematic)
        {
            body.SetMassInertia(rb.Mass);
        }
    }

    /// <summary>Puts a collider's geometry on its body at a pose in the body's frame, wrapping it only when off the origin.</summary>
    private static void Place(RigidBody body, ShapeLink link, Vector3 translation, Quaternion rotation)
    {
        bool centred = translation.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f;
        RigidBodyShape wanted;
        if (centred)
        {
            wanted = link.Geometry;
        }
        else if ((link.Attached ?? link.Spare) is LinkedShapes.Moved moved)
        {
            moved.Translation = translation.ToJitter();
            moved.Transformation = rotation.ToJitterMatrix();
            wanted = moved;
        }
        else
        {
            wanted = new LinkedShapes.Moved(link, link.Geometry, translation.ToJitter(), rotation.ToJitterMatrix());
        }
        if (link.Attached == wanted)
        {
            return;
        }
        if (link.Attached is RigidBodyShape old && old.RigidBody == body)
        {
            body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }
        body.AddShape(wanted, MassInertiaUpdateMode.Preserve);
        link.Attached = wanted;
        link.Spare = null;
    }
}
