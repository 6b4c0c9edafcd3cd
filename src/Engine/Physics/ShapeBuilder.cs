/*
 * Rebuild drives the work: it removes the body's old shapes, has Collect express each collider in
 * the body's unscaled frame, and asks CentreOfMass for the new origin. Only then can Place shift
 * the shapes, since they are stored relative to that origin. Static bodies stop there, while rigid
 * bodies have the summed inertia scaled to their mass by ApplyMass. The shape-to-collider map is
 * updated along the way, so it matches the shapes the body holds.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CargoRun.Engine.Physics;

/// <summary>
/// Turns a body's colliders into Jitter shapes placed relative to the centre of mass (Jitter's
/// body origin is always the centre of mass) and gives the body its mass and inertia.
/// </summary>
internal static class ShapeBuilder
{
    /// <summary>
    /// A shape before the centre of mass is subtracted: Translation is its centre in the body
    /// frame, Linear its rotation and scale there.
    /// </summary>
    private readonly record struct Part(Collider Collider, RigidBodyShape Shape, Vector3 Translation, Matrix4x4 Linear);

    /// <summary>
    /// Scratch list, one per thread. A ThreadStatic initialiser would run on one thread only, so
    /// Rebuild creates the list on demand.
    /// </summary>
    [ThreadStatic] private static List<Part>? parts;

    /// <summary>Rebuilds every shape of the body and, for rigid bodies, its mass and inertia; a static body's shapes go in through <paramref name="statics"/>.</summary>
    public static void Rebuild(PhysicsBody pb, Dictionary<ulong, Collider> colliderOfShape, StaticShapeInsert statics)
    {
        var body = pb.Body;
        foreach (var c in pb.Colliders)
        {
            // The ids must leave the map before Clear forgets them, or stale entries would still
            // lead to this collider.
            foreach (var s in c.Shapes) colliderOfShape.Remove(s.ShapeId);
            c.Shapes.Clear();
        }
        // Preserve leaves mass alone while shapes come and go; ApplyMass sets it once at the end.
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var list = parts ??= new List<Part>();
        list.Clear();
        var toBody = BodyFrameInverse(pb.Transform);
        foreach (var c in pb.Colliders) Collect(c, pb, toBody, list);

        pb.ComOffset = CentreOfMass(pb, list);
        float volume = 0f;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var part in list)
        {
            var shape = Place(part, pb.ComOffset);
            if (pb.Component == null) statics.Add(body, shape);
            else body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            part.Collider.Shapes.Add(shape);
            colliderOfShape[shape.ShapeId] = part.Collider;
            // Triggers and mesh triangles stay in the map so they can be looked up, but add no
            // mass.
            if (part.Collider.IsTrigger || part.Collider is MeshCollider) continue;
            // The shape is already placed about the centre of mass, so the inertias share one
            // origin and can simply be added.
            shape.CalculateMassInertia(out var ii, out _, out float m);
            inertia = JSymmetricMatrix.Add(inertia, ii);
            volume += m;
        }
        list.Clear();
        pb.ShapesDirty = false;
        if (pb.Component != null) ApplyMass(pb, inertia, volume);
    }

    private static void ApplyMass(PhysicsBody pb, JSymmetricMatrix unitInertia, float volume)
    {
        float mass = pb.Component!.Mass;
        // The sums assume unit density: volume 2 and mass 10 scale the inertia by 5. With no solid
        // shape, such as a body with only triggers, mass 6 gives an inertia of 1 about each axis.
        JSymmetricMatrix inertia = volume > 0f
            ? JSymmetricMatrix.Multiply(unitInertia, mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f); // a unit cube's
        pb.Body.SetMassInertia(inertia, mass);
    }

    /// <summary>The user's centre of mass, or the volume-weighted centre of the solid shapes.</summary>
    private static Vector3 CentreOfMass(PhysicsBody pb, List<Part> list)
    {
        var rb = pb.Component;
        if (rb == null) return Vector3.Zero;
        // The body frame has no scale, so it is applied here: a local (0,1,0) under scale 2
        // becomes (0,2,0). Rigidbody.CenterOfMass divides it out again.
        if (rb.HasCustomCenterOfMass) return rb.CenterOfMassLocal * pb.Transform.LossyScale;
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var part in list)
        {
            if (part.Collider.IsTrigger || part.Collider is MeshCollider) continue;
            part.Shape.CalculateMassInertia(out _, out var com, out float m);
            // The shape was measured unscaled; the determinant is its change in volume, 2 for
            // scale (2,1,1). Abs keeps a mirrored collider from counting as negative.
            m *= MathF.Abs(part.Linear.GetDeterminant());
            sum += (Vector3.Transform((Vector3)com, part.Linear) + part.Translation) * m;
            total += m;
        }
        // Volume 1 at x = 0 and volume 3 at x = 4 give 12 / 4 = 3.
        return total > 0f ? sum / total : Vector3.Zero;
    }

    private static void Collect(Collider c, PhysicsBody pb, Matrix4x4 toBody, List<Part> list)
    {
        var rel = c.Transform.LocalToWorldMatrix * toBody;
        if (c is MeshCollider mc)
        {
            if (pb.Component != null)
            {
                Log.Warning($"mesh collider \"{c.Name}\" is under a rigid body; mesh colliders are static only and it is ignored");
                return;
            }
            // The mesh is built with the whole transform, so its triangles carry no translation or
            // matrix of their own.
            var mesh = mc.BuildTriangleMesh(rel);
            if (mesh == null) return;
            c.Shapes.EnsureCapacity(mesh.Indices.Length);
            foreach (var tri in TriangleShape.CreateAllShapes(mesh))
                list.Add(new Part(c, tri, Vector3.Zero, Matrix4x4.Identity));
            return;
        }
        var shape = c.CreateShape();
        if (shape == null) return;
        // The offset is cut from the matrix because Translation carries it, taken from the shape's
        // centre through the full transform.
        var linear = rel with { M41 = 0, M42 = 0, M43 = 0 };
        var translation = Vector3.Transform(c.ShapeCenter, rel);
        list.Add(new Part(c, shape, translation, linear));
    }

    /// <summary>A static collider's own frame as its body takes it: its scale only.</summary>
    internal static Matrix4x4 OwnBodyFrame(Transform t) => t.LocalToWorldMatrix * BodyFrameInverse(t);

    /// <summary>World to the body's unscaled frame (its rotation and position only).</summary>
    private static Matrix4x4 BodyFrameInverse(Transform t) =>
        Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));

    private static RigidBodyShape Place(in Part part, Vector3 com)
    {
        // Triangles occur only on static bodies, whose centre of mass offset is zero, so there is
        // nothing to shift.
        if (part.Shape is TriangleShape) return part.Shape;
        var t = part.Translation - com;
        bool identity = IsIdentity(part.Linear);
        if (identity && t == Vector3.Zero) return part.Shape;
        var l = part.Linear;
        // System.Numerics is row-vector, JMatrix column-vector: transpose.
        var j = new JMatrix(l.M11, l.M21, l.M31, l.M12, l.M22, l.M32, l.M13, l.M23, l.M33);
        return new TransformedShape(part.Shape, t, j);
    }

    private static bool IsIdentity(in Matrix4x4 m)
    {
        // Multiplying by the inverse rotation leaves rounding errors; an exact test would wrap
        // shapes that need no transform.
        const float eps = 1e-6f;
        return MathF.Abs(m.M11 - 1) < eps && MathF.Abs(m.M22 - 1) < eps && MathF.Abs(m.M33 - 1) < eps
            && MathF.Abs(m.M12) < eps && MathF.Abs(m.M13) < eps && MathF.Abs(m.M21) < eps
            && MathF.Abs(m.M23) < eps && MathF.Abs(m.M31) < eps && MathF.Abs(m.M32) < eps;
    }
}
