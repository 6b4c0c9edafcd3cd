/*
 * Adds wheels, tubes, boxes and cylinders to a mesh the caller is building. Tyre sets the
 * builder's Tint for each of its parts and leaves it at Hub, so set the tint again before adding
 * more; the other shapes use the tint they find. Only Box goes through AddBox, so it alone records
 * solids that BuildWithoutHiddenFaces can use to drop covered faces.
 */
using System.Numerics;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Small shapes that trucks and cargo share, added to a <see cref="MeshBuilder"/> in its current tint or given colours.</summary>
public static class LookShapes
{
    public static readonly Color Rubber = Color.FromBytes(30, 30, 33);
    public static readonly Color Rim = Color.FromBytes(196, 200, 206);
    public static readonly Color Hub = Color.FromBytes(60, 62, 68);

    /// <summary>A tyre along y (tread blocks round it, a rim and a hub on both faces), turned by <paramref name="turn"/>.</summary>
    public static void Tyre(MeshBuilder b, float radius, float width, Matrix4x4 turn, int spokes = 3)
    {
        const int blocks = 14;
        b.Tint = Rubber;
        // The body stops 0.03 short of the radius, while the blocks reach from radius - 0.08 to
        // the full radius, so the tread stands out and its feet are buried.
        b.AddMesh(MeshShapes.Cylinder(radius - 0.03f, width, blocks), turn);
        for (int i = 0; i < blocks; i++)
        {
            var at = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * (i + 0.5f) / blocks);
            var centre = Vector3.Transform(new Vector3(0f, 0f, radius - 0.04f), at);
            // Block length follows the radius: 0.14 at 0.6, 0.07 at 0.3. Each block is turned,
            // moved out to the rim and only then given the wheel's own turn; another order would
            // misplace it.
            b.AddMesh(MeshShapes.Box(new Vector3(0.14f * radius / 0.6f, width * 0.9f, 0.08f)),
                Matrix4x4.CreateFromQuaternion(at) * Matrix4x4.CreateTranslation(centre) * turn);
        }
        b.Tint = Rim;
        // Rim, spokes and hub are 0.02, 0.04 and 0.06 wider than the tyre, so on both sides each
        // layer stands 0.01 beyond the previous one and no faces coincide.
        b.AddMesh(MeshShapes.Cylinder(radius * 0.55f, width + 0.02f, 12), turn);
        b.Tint = Hub;
        b.AddMesh(MeshShapes.Cylinder(radius * 0.16f, width + 0.06f, 8), turn);
        for (int i = 0; i < spokes; i++)
        {
            var at = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * i / spokes);
            var centre = Vector3.Transform(new Vector3(0f, 0f, radius * 0.3f), at);
            // A spoke spans 0.09 to 0.51 of the radius, so it starts inside the hub and ends
            // within the rim; zero spokes adds none.
            b.AddMesh(MeshShapes.Box(new Vector3(0.07f, width + 0.04f, radius * 0.42f)),
                Matrix4x4.CreateFromQuaternion(at) * Matrix4x4.CreateTranslation(centre) * turn);
        }
    }

    /// <summary>A hollow tube along y: outer and inner walls and the two end rings.</summary>
    public static void Tube(MeshBuilder b, float outer, float inner, float length, int segments)
    {
        float h = length / 2f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 P(float r, float a, float y) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            // Corner order decides which way a quad faces: the outer wall looks away from the axis
            // and the inner wall, listed the other way round, towards it. This needs inner to be
            // smaller than outer.
            b.AddQuad(P(outer, a0, -h), P(outer, a1, -h), P(outer, a1, h), P(outer, a0, h));
            b.AddQuad(P(inner, a0, -h), P(inner, a0, h), P(inner, a1, h), P(inner, a1, -h));
            b.AddQuad(P(inner, a0, h), P(outer, a0, h), P(outer, a1, h), P(inner, a1, h));
            b.AddQuad(P(inner, a1, -h), P(outer, a1, -h), P(outer, a0, -h), P(inner, a0, -h));
        }
    }

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size) => b.AddBox(centre, size, Quaternion.Identity);

    /// <summary>
    /// Expects y0 below y1: for 1 and 3 the height is 2 and the centre moves to y = 2.
    /// </summary>
    public static void Cylinder(MeshBuilder b, float radius, float y0, float y1, int segments) =>
        b.AddMesh(MeshShapes.Cylinder(radius, y1 - y0, segments), Matrix4x4.CreateTranslation(0f, (y0 + y1) / 2f, 0f));

    /// <summary>
    /// Scales the colour channels without clamping and keeps alpha; a factor above 1 brightens.
    /// </summary>
    public static Color Shade(Color c, float s) => new(c.R * s, c.G * s, c.B * s, c.A);
}
