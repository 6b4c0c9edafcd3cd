/*
 * Places a level's landmarks and rings beside and over the road, turning a position along the
 * sampled road into a world pose through RoadFrame. Add puts still parts into one MeshBuilder per
 * colour and builds those meshes only after its loop, while moving parts go through Spinner and
 * become objects with a RotateObject. AddRings works apart from that and gives each ring its own
 * tagged object and trigger box. LevelBuilder calls both before it splits and combines the level's
 * meshes, so what they add to the root takes part in that step.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.state;

namespace CargoRun.scenes;

/// <summary>
/// Landmarks and green rings. Still parts are merged into one mesh per colour under "landmarks";
/// windmill sails and turning signs keep their own objects, since they spin.
/// </summary>
public static class LandmarkBuilder
{
    /// <summary>
    /// One shared six-sided mesh that both the pine's crown and the windmill's tower scale to size,
    /// so a change here alters the two of them.
    /// </summary>
    private static readonly Mesh PineCone = MeshShapes.Cylinder(1f, 1f, 6);

    public static void Add(SceneObject root, List<RoadSample> samples, LandmarkPlacement[] landmarks)
    {
        var holder = new SceneObject("landmarks");
        holder.Transform.SetParent(root.Transform, false);
        var byColour = new Dictionary<Color, MeshBuilder>();
        // Counts sails and boards together: a windmill followed by a billboard gives "sails0" and
        // "board1".
        int spinners = 0;
        foreach (var l in landmarks)
        {
            var s = RoadFrame.At(samples, l.At);
            var p = RoadFrame.Point(samples, l.At, l.Offset);
            // Only X and Z come from the road; the height is the ground's, so landmarks stand on
            // the ground even where the road is raised.
            var foot = new Vector3(p.X, TrackFrame.GroundY, p.Z);
            // Face the road.
            var rot = Quaternionx.Euler(0f, s.Heading + (l.Offset > 0f ? -90f : 90f), 0f);
            switch (l.Kind)
            {
                case LandmarkKind.Windmill:
                    float top = 16f;
                    // The scale is the left factor, so it is applied before the translation and
                    // does not stretch the offset.
                    Get(byColour, LevelColours.Wall).AddMesh(PineCone, Matrix4x4.CreateScale(2.2f, top, 2.2f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, top / 2f, 0f)));
                    Get(byColour, LevelColours.Roof).AddBox(foot + new Vector3(0f, top + 0.8f, 0f), new Vector3(2.4f, 1.6f, 3f), rot);
                    // The cap is 3 deep, so its front lies 1.5 from the centre; the sails sit at
                    // 1.7 and turn clear of it.
                    Spinner(holder.Transform, "sails" + spinners++, foot + new Vector3(0f, top + 0.8f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 1.7f), rot), rot, "Z", 50f, Sails());
                    break;
                case LandmarkKind.House:
                    Get(byColour, LevelColours.Wall).AddBox(foot + new Vector3(0f, 2.5f, 0f), new Vector3(8f, 5f, 6f), rot);
                    // The roof is centred at 5.6 and 1.2 high, so its underside rests at 5, the
                    // top of the walls.
                    Get(byColour, LevelColours.Roof).AddBox(foot + new Vector3(0f, 5.6f, 0f), new Vector3(8.6f, 1.2f, 6.6f), rot);
                    break;
                case LandmarkKind.Barn:
                    Get(byColour, LevelColours.BarnRed).AddBox(foot + new Vector3(0f, 4f, 0f), new Vector3(12f, 8f, 9f), rot);
                    Get(byColour, LevelColours.Wall).AddBox(foot + new Vector3(0f, 8.4f, 0f), new Vector3(12.4f, 0.8f, 9.4f), rot);
                    break;
                case LandmarkKind.Pine:
                    Get(byColour, LevelColours.Pine).AddMesh(PineCone, Matrix4x4.CreateScale(2.5f, 9f, 2.5f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, 6f, 0f)));
                    Get(byColour, Palette.Wood).AddBox(foot + new Vector3(0f, 1f, 0f), new Vector3(0.6f, 2f, 0.6f), rot);
                    break;
                case LandmarkKind.Billboard:
                    // A turning advertising board on a mast, up at road level.
                    float mast = s.Position.Y - TrackFrame.GroundY + 6f;
                    // With the road 10 above the ground the mast is 16 high, and the 3 high board
                    // centred at 17.5 starts right at its top, 6 above the road.
                    Get(byColour, Palette.Steel).AddBox(foot + new Vector3(0f, mast / 2f, 0f), new Vector3(0.5f, mast, 0.5f), rot);
                    Spinner(holder.Transform, "board" + spinners++, foot + new Vector3(0f, mast + 1.5f, 0f), Quaternion.Identity, "Y", 30f, Board());
                    break;
            }
        }
        // The parts were added at their final places, so the merged meshes go in at zero.
        foreach (var (colour, b) in byColour) Paint.Part("landmarks", holder.Transform, b.Build("landmarks"), Paint.Lit(colour), Vector3.Zero);
    }

    /// <summary>
    /// Four blades around the origin, which is the hub. Each is 7 long and centred 3.5 out, so its
    /// inner end meets the hub, and turning about Z spins them in their own plane.
    /// </summary>
    private static (Mesh Mesh, Color Colour) Sails()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            var r = Quaternionx.Euler(0f, 0f, i * 90f);
            b.AddBox(Vector3.Transform(new Vector3(0f, 3.5f, 0f), r), new Vector3(1.2f, 7f, 0.15f), r);
        }
        return (b.Build("sails"), LevelColours.Sail);
    }

    private static (Mesh Mesh, Color Colour) Board()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(5f, 3f, 0.3f), Quaternion.Identity);
        return (b.Build("board"), LevelColours.Billboard);
    }

    /// <summary>
    /// The mesh must be built around its own pivot, since the pose is set on the object and
    /// RotateObject turns it from there.
    /// </summary>
    private static void Spinner(Transform parent, string name, Vector3 at, Quaternion rot, string axis, float speed, (Mesh Mesh, Color Colour) look)
    {
        var o = Paint.Part(name, parent, look.Mesh, Paint.Lit(look.Colour), Vector3.Zero);
        o.Transform.SetPositionAndRotation(at, rot);
        var spin = o.AddComponent<RotateObject>();
        spin.rotaionAxis = axis;
        spin.rotationSpeed = speed;
    }

    /// <summary>Green rings arching over the road; driving through one collects it.</summary>
    public static void AddRings(SceneObject root, List<RoadSample> samples, float[] rings)
    {
        if (rings.Length == 0) return;
        var holder = new SceneObject("rings");
        holder.Transform.SetParent(root.Transform, false);
        foreach (float at in rings)
        {
            var s = RoadFrame.At(samples, at);
            // Half the road plus 0.4 puts the hoop's feet just outside the edges: a width of 8
            // gives 4.4.
            float radius = s.Width / 2f + 0.4f;
            var o = Paint.Part("greenRing", holder.Transform, Arch(radius), Paint.Lit(LevelColours.Ring), Vector3.Zero);
            o.Tag = Tags.GreenRing;
            o.Transform.SetPositionAndRotation(s.Position, Quaternionx.Euler(0f, s.Heading, 0f));
            var c = o.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            // The box spans the road's width and, centred at 2, reaches from the surface to 4
            // above it. The hoop's own mesh has no part in the collision.
            c.Size = new Vector3(s.Width, 4f, 1.5f);
            c.Center = new Vector3(0f, 2f, 0f);
        }
    }

    /// <summary>A half hoop of boxes standing on the road edges.</summary>
    private static Mesh Arch(float radius)
    {
        var b = new MeshBuilder();
        const int pieces = 12;
        // The arc's length shared among the pieces, plus 0.1 so neighbours overlap: radius 4.4
        // gives about 1.25.
        float piece = MathF.PI * radius / pieces + 0.1f;
        for (int i = 0; i < pieces; i++)
        {
            // The half step centres each piece in its share of the arc, from 7.5 to 172.5 degrees,
            // which keeps the hoop symmetric.
            float a = MathF.PI * (i + 0.5f) / pieces;
            var centre = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius * 0.8f + 0.5f, 0f);
            // A box is long along Y, so turning it by the same angle lays it along the circle:
            // upright at the feet, nearly flat at the crown.
            var r = Quaternionx.Euler(0f, 0f, a * 180f / MathF.PI);
            b.AddBox(centre, new Vector3(0.35f, piece, 0.35f), r);
        }
        return b.Build("ring");
    }

    /// <summary>
    /// Builders are made on first use, so a colour that no landmark needs gets no empty mesh.
    /// </summary>
    private static MeshBuilder Get(Dictionary<Color, MeshBuilder> byColour, Color c)
    {
        if (!byColour.TryGetValue(c, out var b)) byColour[c] = b = new MeshBuilder();
        return b;
    }
}
