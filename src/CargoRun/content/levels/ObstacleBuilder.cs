/*
 * Turns a level's obstacle placements into painted, collidable parts under one parent transform.
 * Add looks up the road sample nearest to each placement, takes position, heading and width from
 * it, and then builds by kind. Cones and barriers go through Solid as upright boxes for collision,
 * while logs and speed bumps are cylinders laid on their side. Meshes are unit shapes stretched by
 * the transform's scale, so the size constants set both the look and the collision shape.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Solid obstacles standing on the road: cones, barriers, logs and speed bumps.</summary>
public static class ObstacleBuilder
{
    public static readonly Vector3 ConeSize = new(0.45f, 0.8f, 0.45f);
    public static readonly Vector3 BarrierSize = new(2.2f, 1f, 0.45f);
    public const float LogRadius = 0.28f, LogLength = 2.6f;

    /// <summary>Speed bumps: a low cylinder across the road, sunk so only a hump shows.</summary>
    public const float BumpRadius = 0.7f, BumpHeight = 0.14f;

    // Drawn meshes live on the GPU: each running game makes its own.
    private static Shapes Drawn => Runtime.Current.Get<Shapes>();

    private static Mesh Cone => Drawn.Cone;

    private static Mesh Round => Drawn.Round;

    public static void Add(Transform parent, List<RoadSample> samples, ObstaclePlacement[] obstacles)
    {
        foreach (var o in obstacles)
        {
            var s = RoadFrame.At(samples, o.At);
            // Only the heading is used, so an obstacle on a hill stays level instead of tilting
            // with the grade.
            var rot = Quaternionx.Euler(0f, s.Heading, 0f);
            var right = TrackGeometry.Right(s.Heading);
            switch (o.Kind)
            {
                case ObstacleKind.Cone:
                    Solid(parent, "cone", Cone, LevelColours.Cone, s.Position + right * o.Offset, rot, ConeSize);
                    break;
                case ObstacleKind.Barrier:
                    Solid(parent, "barrier", MeshShapes.Box(Vector3.One), LevelColours.Barrier, s.Position + right * o.Offset, rot, BarrierSize);
                    break;
                case ObstacleKind.Log:
                {
                    // Lies across the road from the edge inwards, on the side the offset names.
                    float side = MathF.Sign(o.Offset);
                    // Only the sign of the offset counts. On a 10 m road the centre lies 5 - 1.3 +
                    // 0.2 = 3.9 m out, so the log spans 2.6 to 5.2 m and overhangs the edge by 0.2
                    // m. An offset of zero gives side 0, which puts the log in the middle.
                    var centre = s.Position + right * (side * (s.Width / 2f - LogLength / 2f + 0.2f)) + new Vector3(0f, LogRadius, 0f);
                    // The 90° roll is applied before the heading and lays the cylinder's upright
                    // axis across the road, so the Y scale below becomes the log's length.
                    var across = rot * Quaternionx.Euler(0f, 0f, 90f);
                    var log = Paint.Part("log", parent, Round, Paint.Lit(Palette.Wood), Vector3.Zero);
                    log.Transform.SetPositionAndRotation(centre, across);
                    log.Transform.LocalScale = new Vector3(LogRadius * 2f, LogLength, LogRadius * 2f);
                    var c = log.AddComponent<CylinderCollider>();
                    c.Radius = 0.5f;
                    c.Height = 1f;
                    break;
                }
                case ObstacleKind.SpeedBump:
                {
                    // The axis sits 0.7 - 0.14 = 0.56 m below the road, leaving the top 0.14 m
                    // above it.
                    var centre = s.Position - new Vector3(0f, BumpRadius - BumpHeight, 0f);
                    var across = rot * Quaternionx.Euler(0f, 0f, 90f);
                    var bump = Paint.Part("speedBump", parent, Round, Paint.Lit(LevelColours.Bump), Vector3.Zero);
                    bump.Transform.SetPositionAndRotation(centre, across);
                    bump.Transform.LocalScale = new Vector3(BumpRadius * 2f, s.Width, BumpRadius * 2f);
                    var c = bump.AddComponent<CylinderCollider>();
                    c.Radius = 0.5f;
                    c.Height = 1f;
                    c.Friction = 1f;
                    break;
                }
            }
        }
    }

    /// <summary>A solid shape of <paramref name="size"/> standing on the road, its mesh a unit shape scaled to size.</summary>
    private static void Solid(Transform parent, string name, Mesh unit, Color colour, Vector3 foot, Quaternion rot, Vector3 size)
    {
        var o = Paint.Part(name, parent, unit, Paint.Lit(colour), Vector3.Zero);
        // The given point is the foot, so the centre is raised by half the height: 0.4 m for a
        // cone.
        o.Transform.SetPositionAndRotation(foot + new Vector3(0f, size.Y / 2f, 0f), rot);
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    /// <summary>
    /// Fetched through the current Runtime, so its meshes are not kept in static fields that would
    /// outlive one game.
    /// </summary>
    private sealed class Shapes
    {
        public readonly Mesh Cone = MeshShapes.Cylinder(0.5f, 1f, 8);
        public readonly Mesh Round = MeshShapes.Cylinder(1f, 1f, 12);
    }
}
