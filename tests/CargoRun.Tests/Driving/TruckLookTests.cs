/*
 * Compares what is drawn of each truck with what the physics and the cargo use. The tests load the
 * driving scene with one truck and read its body mesh, either as bounds or as a cloud of points
 * from BodyPoints. Those points are then held against the colliders, the space over the bed and
 * the path of each tyre. Mesh points are in the truck's model frame, so world positions must be
 * brought into that frame before they are compared.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

/// <summary>Each truck's drawn body against its colliders, its bed and its tyres, in the real driving scene.</summary>
public sealed class TruckLookTests : DrivingScene
{
    public static TheoryData<int> Trucks() => new(Enumerable.Range(0, 6));

    /// <summary>Points spread over every triangle of the body mesh, in the truck's model frame.</summary>
    private static List<Vector3> BodyPoints(SceneObject truck)
    {
        var mesh = truck.Transform.Find("body")!.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        var points = new List<Vector3>();
        // Six steps along two edges give 28 points a triangle, corners included. Corners alone
        // would miss a large face that passes through the bed or a tyre with all its corners
        // outside.
        const int n = 6;
        for (int t = 0; t + 2 < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            for (int i = 0; i <= n; i++)
            {
                for (int j = 0; i + j <= n; j++)
                    points.Add(a + (b - a) * (i / (float)n) + (c - a) * (j / (float)n));
            }
        }
        return points;
    }

    /// <summary>
    /// Starts from an inverted box, so the first collider sets both ends. Triggers are left out
    /// because they are not part of the solid truck.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) ColliderEnvelope(SceneObject truck)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var box in truck.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => !b.IsTrigger))
        {
            // Adds the offsets without rotation or scale, so the result is in the truck's frame
            // only for boxes that sit unrotated and unscaled directly under it.
            var centre = box.Transform.LocalPosition + box.Center;
            min = Vector3.Min(min, centre - box.Size / 2f);
            max = Vector3.Max(max, centre + box.Size / 2f);
        }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_body_fills_its_colliders_envelope_and_stays_within_a_margin_of_it(int t)
    {
        Load(truck: t);
        var (min, max) = ColliderEnvelope(G.cars[t]);
        var bounds = G.cars[t].Transform.Find("body")!.SceneObject.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        // Across: mirrors and the arches over the tyres beside the body; up: roof kit and exhausts; along: bumpers.
        var margin = new Vector3(0.5f, 0.45f, 0.2f);
        // Vector3.Min and Max work on each axis, so getting the limit back unchanged means that
        // the bounds stay within it on all three.
        Assert.True(Vector3.Min(bounds.Min, min - margin) == min - margin && Vector3.Max(bounds.Max, max + margin) == max + margin,
            $"truck {t}: body {bounds.Min}..{bounds.Max}, colliders {min}..{max}");
        // And it is really there: it reaches every face of the envelope.
        Assert.True(Vector3.Max(bounds.Min, min + new Vector3(0.05f)) == min + new Vector3(0.05f)
            && Vector3.Min(bounds.Max, max - new Vector3(0.05f)) == max - new Vector3(0.05f),
            $"truck {t}: body {bounds.Min}..{bounds.Max} does not fill the colliders {min}..{max}");
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Nothing_of_the_body_pokes_into_the_bed_where_the_cargo_stands(int t)
    {
        Load(truck: t);
        var d = TruckDesign.All[t];
        const float e = 0.005f;
        // The space between the walls, from the floor to the top of the load space. It is drawn in
        // by 5 mm at the floor, walls and cab, so that surfaces lying right on its edge do not
        // count.
        var lo = new Vector3(-d.Width / 2f + TruckDesign.WallThickness + e, TruckDesign.FloorTop + e, d.Tail + TruckDesign.WallThickness + e);
        var hi = new Vector3(d.Width / 2f - TruckDesign.WallThickness - e, TruckDesign.FloorTop + TruckDesign.LoadSpaceHeight, d.CabBack - e);
        // NaN stands for no point found. The usual default, a zero vector, could be mistaken for a
        // real point of the body.
        var inside = BodyPoints(G.cars[t]).FirstOrDefault(p => Vector3.Max(p, lo) == p && Vector3.Min(p, hi) == p, new Vector3(float.NaN));
        Assert.True(float.IsNaN(inside.X), $"truck {t}: the body reaches into the bed at {inside}");
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_tyre_stands_on_the_ground_under_an_arch_that_leaves_room_for_its_whole_travel(int t)
    {
        Load(truck: t, cargo: DeliveryItem.Crates);
        // The tyres must have settled on the ground before contact and height are read.
        RunSeconds(2f);
        var car = G.objCar!;
        var points = BodyPoints(G.cars[t]);
        foreach (var wheel in new[] { car.scriptWheelFL!, car.scriptWheelFR!, car.scriptWheelBL!, car.scriptWheelBR! })
        {
            var tyre = wheel.Transform.Find("tyre")!;
            Assert.True(wheel.HasContact, $"truck {t} {wheel.SceneObject.Name} is off the ground");
            // The drawn tyre's bottom touches the ground where the wheel's ray meets it.
            float bottom = tyre.Position.Y - TruckLook.TyreRadius;
            Assert.InRange(bottom - wheel.hit.Point.Y, -0.03f, 0.03f);

            // In the model frame: the tyre sweeps from hanging free to the arches' compression.
            var root = G.cars[t].Transform;
            var centre = root.InverseTransformPoint(wheel.Transform.Position);
            float x = wheel.Transform.LocalPosition.X + tyre.LocalPosition.X;
            // The two ends of the travel of the tyre's centre. Clamp below throws if the low end
            // is above the high one.
            float lowY = centre.Y + TruckLook.TyreCentreY(0f), highY = centre.Y + TruckLook.TyreCentreY(TruckLook.ArchCompression);
            float reach = TruckLook.TyreRadius + 0.01f;
            bool InSweep(Vector3 p)
            {
                if (MathF.Abs(p.X - x) > TruckLook.TyreWidth / 2f + 0.01f) return false;
                // Picks the spot on the centre's travel that is nearest to the point. For a point
                // level with the travel the height difference is zero and only the distance along
                // the truck counts; above or below it, the nearer end is used. One test thus
                // covers the whole sweep.
                float dz = p.Z - centre.Z, y = Math.Clamp(p.Y, lowY, highY);
                return dz * dz + (p.Y - y) * (p.Y - y) < reach * reach;
            }
            var hit = points.FirstOrDefault(InSweep, new Vector3(float.NaN));
            Assert.True(float.IsNaN(hit.X), $"truck {t} {wheel.SceneObject.Name}: the body is in the tyre's way at {hit}");
            // An arch covers it: body just above the top of its travel, straight over the axle.
            float top = highY + TruckLook.TyreRadius;
            // The point must also lie less than 0.2 m above the tyre's highest position, so a roof
            // far overhead does not pass for an arch.
            Assert.Contains(points, p => MathF.Abs(p.X - x) < TruckLook.TyreWidth / 2f && MathF.Abs(p.Z - centre.Z) < 0.1f && p.Y > top && p.Y < top + 0.2f);
        }
    }
}
