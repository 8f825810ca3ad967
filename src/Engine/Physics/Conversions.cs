/*
 * Copies vectors and quaternions between the two libraries component by component, with no change
 * of axes, units or handedness; the matrix and box conversions build on those copies.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Sandbox.Engine;

/// <summary>The one place where Jitter2's maths types and System.Numerics meet.</summary>
internal static class Conversions
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The quaternion must have unit length for the matrix to be a pure rotation; it is not
    /// normalised here.
    /// </summary>
    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    public static Bounds ToBounds(this in JBoundingBox box) => Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());

    public static JBoundingBox ToJitter(this Bounds b) => new(b.Min.ToJitter(), b.Max.ToJitter());

    public static Vector3 Transform(this in JSymmetricMatrix m, Vector3 v) => JVector.Transform(v.ToJitter(), m).ToNumerics();
}
