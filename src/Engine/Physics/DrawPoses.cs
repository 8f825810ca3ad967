using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// Where things are drawn. Anything under a dynamic body that the latest physics step moved is
/// drawn with the body's pose blended between the poses that step began and ended with, by the
/// fraction of a step the scaled clock has run past it: motion looks smooth at any time scale,
/// one step behind the simulation. Everything else is drawn where its transform is.
/// </summary>
internal static class DrawPoses
{
    public static Matrix4x4 MatrixOf(Transform t)
    {
        Matrix4x4 world = t.LocalToWorld;
        if (BodyAbove(t) is not Rigidbody rb || !rb.MovedByLastStep)
        {
            return world;
        }
        float f = rb.Physics!.Time.StepFraction;
        Vector3 position = Vector3.Lerp(rb.FromPosition, rb.ToPosition, f);
        Quaternion rotation = Quaternion.Slerp(rb.FromRotation, rb.ToRotation, f);
        Transform body = rb.Transform;
        // Out of the body's present pose into the blended one; its scale cancels out.
        Matrix4x4 toBlended = Matrix4x4.CreateTranslation(-body.Position)
            * Matrix4x4.CreateFromQuaternion(rotation * Quaternion.Conjugate(body.Rotation))
            * Matrix4x4.CreateTranslation(position);
        return world * toBlended;
    }

    /// <summary>
    /// The nearest dynamic body on the transform or above it (a kinematic body hangs on what is
    /// above it, as a gun in a limp hand does, and is drawn with it), looked up again only when the
    /// transform's version changed: a step that moves a body changes the version of everything
    /// under it, so a body that came or went since is found before it is drawn blended.
    /// </summary>
    private static Rigidbody? BodyAbove(Transform t)
    {
        ref DrawLink link = ref t.DrawLink;
        if (link.Known && link.Version == t.Version)
        {
            return link.Body;
        }
        Rigidbody? found = null;
        for (Transform? up = t; up is not null; up = up.Parent)
        {
            if (up.Object.GetComponent<Rigidbody>() is Rigidbody rb)
            {
                found ??= rb;
                if (!rb.IsKinematic)
                {
                    found = rb;
                    break;
                }
            }
        }
        link = new DrawLink(true, t.Version, found);
        return found;
    }
}

/// <summary>A transform's remembered nearest body, valid while its version stays the same.</summary>
internal readonly record struct DrawLink(bool Known, int Version, Rigidbody? Body);
