using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoRun.Engine.Physics;

/// <summary>
/// Overlap of two boxes placed in the world. Almost every trigger test is a box against a box
/// (load spaces, "gameover" volumes, crates, truck parts), and separating axes answer that for a
/// fraction of what the general support-map test costs; the two decide alike except within a
/// hair of touching.
/// </summary>
internal static class BoxOverlap
{
    /// <summary>A box in the world: its centre and three half-edge vectors (scaled or sheared boxes too).</summary>
    internal readonly struct Box(Vector3 centre, Vector3 u0, Vector3 u1, Vector3 u2)
    {
        public readonly Vector3 Centre = centre, U0 = u0, U1 = u1, U2 = u2;

        public float Radius(Vector3 axis) =>
            MathF.Abs(Vector3.Dot(U0, axis)) + MathF.Abs(Vector3.Dot(U1, axis)) + MathF.Abs(Vector3.Dot(U2, axis));
    }

    // Below this squared sine two edges count as parallel: their cross product is noise, and the
    // face axes already cover that direction.
    private const float ParallelSine2 = 1e-6f;

    /// <summary>The box a shape is, at the body's pose; false when the shape is not a box.</summary>
    public static bool TryGetBox(RigidBodyShape shape, in JQuaternion orientation, in JVector position, out Box box)
    {
        var q = (Quaternion)orientation;
        Vector3 centre = position;
        if (shape is BoxShape plain)
        {
            Vector3 h = plain.Size * 0.5f;
            box = new Box(centre, Vector3.Transform(new Vector3(h.X, 0, 0), q), Vector3.Transform(new Vector3(0, h.Y, 0), q),
                Vector3.Transform(new Vector3(0, 0, h.Z), q));
            return true;
        }
        if (shape is TransformedShape { OriginalShape: BoxShape inner } placed)
        {
            var m = placed.Transformation;
            JVector h = inner.Size * 0.5f;
            box = new Box(centre + Vector3.Transform(placed.Translation, q),
                Vector3.Transform(JVector.Transform(new JVector(h.X, 0, 0), m), q),
                Vector3.Transform(JVector.Transform(new JVector(0, h.Y, 0), m), q),
                Vector3.Transform(JVector.Transform(new JVector(0, 0, h.Z), m), q));
            return true;
        }
        box = default;
        return false;
    }

    /// <summary>
    /// Separating axes of two parallelepipeds: the three face normals of each and the nine
    /// crosses of their edges. Touching counts as overlapping. A box whose centre lies in the
    /// other (cargo in a load space) is settled by the face normals alone.
    /// </summary>
    public static bool Overlap(in Box a, in Box b)
    {
        var d = b.Centre - a.Centre;
        if (!FacesMeet(a, b, d, out bool centreOfBInA)) return false;
        if (centreOfBInA) return true;
        if (!FacesMeet(b, a, d, out bool centreOfAInB)) return false;
        if (centreOfAInB) return true;
        return !(SeparatesByEdges(a.U0, a, b, d) || SeparatesByEdges(a.U1, a, b, d) || SeparatesByEdges(a.U2, a, b, d));
    }

    /// <summary>False when a face normal of <paramref name="a"/> separates the boxes; else whether b's centre lies within a.</summary>
    private static bool FacesMeet(in Box a, in Box b, Vector3 d, out bool centreInside)
    {
        centreInside = true;
        return FaceMeets(Vector3.Cross(a.U1, a.U2), a, b, d, ref centreInside)
            && FaceMeets(Vector3.Cross(a.U2, a.U0), a, b, d, ref centreInside)
            && FaceMeets(Vector3.Cross(a.U0, a.U1), a, b, d, ref centreInside);
    }

    // False when the axis separates; clears centreInside when b's centre lies beyond a along it.
    private static bool FaceMeets(Vector3 axis, in Box a, in Box b, Vector3 d, ref bool centreInside)
    {
        float distance = MathF.Abs(Vector3.Dot(d, axis));
        float reach = a.Radius(axis);
        if (distance > reach + b.Radius(axis)) return false;
        centreInside &= distance <= reach;
        return true;
    }

    private static bool SeparatesByEdges(Vector3 edge, in Box a, in Box b, Vector3 d) =>
        SeparatesByCross(edge, b.U0, a, b, d) || SeparatesByCross(edge, b.U1, a, b, d) || SeparatesByCross(edge, b.U2, a, b, d);

    private static bool SeparatesByCross(Vector3 e, Vector3 f, in Box a, in Box b, Vector3 d)
    {
        var axis = Vector3.Cross(e, f);
        if (axis.LengthSquared() <= ParallelSine2 * e.LengthSquared() * f.LengthSquared()) return false;
        return Separates(axis, a, b, d);
    }

    private static bool Separates(Vector3 axis, in Box a, in Box b, Vector3 d) =>
        MathF.Abs(Vector3.Dot(d, axis)) > a.Radius(axis) + b.Radius(axis);
}
