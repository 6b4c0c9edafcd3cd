/*
 * Turns a traffic placement into scene objects along a road. Add sets a trigger box across the
 * road ahead of the meeting point, then picks the vehicle's start, yaw and route length by the
 * kind of route; a crossing route also gets a slab of side road. Vehicle builds the car itself,
 * with collider, kinematic body, driving components, shadow and painted parts, and Add then fills
 * in its speed and route. The car hangs under the trigger object, which Add returns.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>Traffic: a trigger across the road and, below it, the vehicle it wakes; crossroads for crossing traffic.</summary>
public static class TrafficBuilder
{
    /// <summary>
    /// Width, height and length in metres along the vehicle's own x, y and z. Collider, shadow,
    /// drawn body, wheel positions and LaneOffset are all derived from it.
    /// </summary>
    public static readonly Vector3 BodySize = new(1.8f, 1.3f, 4.2f);
    public const float WheelRadius = 0.35f;

    /// <summary>Metres from the road's centre to the start of a crossing vehicle's route.</summary>
    public const float CrossingReach = 28f;

    /// <summary>
    /// 2 × 28 + 8 = 64, so the slab runs 4 m past both ends of the route and a car 4.2 m long
    /// stands wholly on it at its start.
    /// </summary>
    private const float SlabLength = 2f * CrossingReach + 8f;
    private const float SlabWidth = 7f;

    // A drawn mesh lives on the GPU: each running game makes its own.
    private static Mesh Tyre => Runtime.Current.Get<Shapes>().Tyre;

    public static SceneObject Add(Transform parent, List<RoadSample> samples, TrafficPlacement t, int index)
    {
        // The trigger is sampled TriggerBefore ahead of the meeting point: with At 100 and
        // TriggerBefore 40 it stands at 60.
        var trigger = RoadFrame.At(samples, t.At - t.TriggerBefore);
        var zone = new SceneObject("trafficTrigger" + index);
        zone.Transform.SetParent(parent, false);
        // Lifting the centre by 2.5 puts the foot of the 5 m high box on the road surface.
        zone.Transform.SetPositionAndRotation(trigger.Position + new Vector3(0f, 2.5f, 0f), Quaternionx.Euler(0f, trigger.Heading, 0f));
        var c = zone.AddComponent<BoxCollider>();
        // The extra 4 m reaches 2 m beyond each road edge, so a truck near the edge still meets
        // the trigger.
        c.Size = new Vector3(trigger.Width + 4f, 5f, 3f);
        c.IsTrigger = true;
        zone.AddComponent<startTraffic>();

        var at = RoadFrame.At(samples, t.At);
        Vector3 start;
        float yaw;
        float route;
        if (t.Route == TrafficRoute.Crossing)
        {
            // The sign serves both start and yaw, which keeps the car facing the road. From the
            // right with heading 0 it starts 28 m to the right with yaw 90; from the left, 28 m to
            // the left with yaw −90.
            float side = t.FromRight ? 1f : -1f;
            start = at.Position + TrackGeometry.Right(at.Heading) * (side * CrossingReach);
            yaw = at.Heading + side * 90f; // its −z points across the road
            route = 2f * CrossingReach;
            AddCrossroads(parent, at, index);
        }
        else
        {
            var far = RoadFrame.At(samples, t.At + t.Ahead);
            // Subtracting the right vector puts the car in the left lane as seen along the road's
            // heading. On a road 8 m wide LaneOffset gives 4 − 0.9 − 0.35 = 2.75, leaving 0.35 m
            // between the car's side and the road edge.
            start = far.Position - TrackGeometry.Right(far.Heading) * LaneOffset(far.Width);
            yaw = far.Heading; // its −z points back towards the truck
            route = t.Ahead;
        }
        // The start and yaw come from the road samples, just like the trigger's own pose, and are
        // not offsets from the trigger. The remainder repeats the colours once index passes the
        // end of the list; index must not be negative.
        var vehicle = Vehicle(zone.Transform, start, yaw, LevelColours.Traffic[index % LevelColours.Traffic.Length]);
        var car = vehicle.GetComponent<TrafficCar>()!;
        car.carSpeed = t.Speed;
        vehicle.GetComponent<TrafficDriver>()!.route = route;
        return zone;
    }

    /// <summary>Centre of the far lane, clear of a truck on the centre line.</summary>
    public static float LaneOffset(float roadWidth) => roadWidth / 2f - BodySize.X / 2f - 0.35f;

    /// <summary>A car on a kinematic body that pushes whatever it meets, with four turning wheels.</summary>
    public static SceneObject Vehicle(Transform parent, Vector3 position, float yaw, Color paint)
    {
        var o = new SceneObject("trafficCar");
        o.Transform.SetParent(parent, false);
        o.Transform.SetPositionAndRotation(position, Quaternionx.Euler(0f, yaw, 0f));
        // 0.7 − 0.25 = 0.45: the body starts above the ground but 0.25 below the tyre tops. The
        // vehicle's origin is at ground level.
        float bodyBottom = 2f * WheelRadius - 0.25f;
        var box = o.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Center = new Vector3(0f, bodyBottom + BodySize.Y / 2f, 0f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<TrafficCar>();
        o.AddComponent<TrafficDriver>();
        var shadow = o.AddComponent<Engine.Rendering.Shadows.ShadowCaster>();
        shadow.Size = new Vector2(BodySize.X + 0.4f, BodySize.Z + 0.4f);
        shadow.Origin = new Vector3(0f, bodyBottom, 0f);
        shadow.Height = bodyBottom;

        var body = new MeshBuilder();
        // The drawn body is 0.4 lower than the collider and spans 0.45 to 1.35. The cabin spans
        // 1.15 to 1.75, so it overlaps the body and ends level with the collider's top.
        body.AddBox(box.Center - new Vector3(0f, 0.2f, 0f), new Vector3(BodySize.X, BodySize.Y - 0.4f, BodySize.Z), Quaternion.Identity);
        Paint.Part("body", o.Transform, body.Build("traffic body"), Paint.Lit(paint), Vector3.Zero);
        var cabin = new MeshBuilder();
        cabin.AddBox(new Vector3(0f, bodyBottom + BodySize.Y - 0.3f, 0.3f), new Vector3(BodySize.X - 0.2f, 0.6f, BodySize.Z * 0.5f), Quaternion.Identity);
        Paint.Part("cabin", o.Transform, cabin.Build("traffic cabin"), Paint.Lit(LevelColours.Glass), Vector3.Zero);

        float x = BodySize.X / 2f - 0.1f, z = BodySize.Z / 2f - 0.8f;
        foreach (var (wx, wz) in new[] { (x, z), (-x, z), (x, -z), (-x, -z) })
        {
            var wheel = new SceneObject("wheel");
            wheel.Transform.SetParent(o.Transform, false);
            // A centre one radius up makes the tyre touch the ground at y = 0.
            wheel.Transform.LocalPosition = new Vector3(wx, WheelRadius, wz);
            wheel.AddComponent<rotatewheel>().rotationSide = "right";
            var tyre = Paint.Part("tyre", wheel.Transform, Tyre, Paint.Lit(LevelColours.Tyre), Vector3.Zero);
            // The quarter turn about z lays the tyre's y axis along the vehicle's x, as an axle;
            // it is on the tyre, so the wheel node keeps an unrotated frame for rotatewheel.
            tyre.Transform.LocalRotation = Quaternionx.Euler(0f, 0f, 90f);
        }
        return o;
    }

    /// <summary>A side road across the main one, just below its surface, for crossing traffic to drive on.</summary>
    private static void AddCrossroads(Transform parent, RoadSample at, int index)
    {
        var size = new Vector3(SlabLength, 0.4f, SlabWidth);
        var rot = Quaternionx.Euler(0f, at.Heading, 0f);
        var o = Paint.Part("crossroads" + index, parent, MeshShapes.Box(size), Paint.Lit(Palette.Road), Vector3.Zero);
        // Half the slab's thickness is 0.2, so its top lies 0.02 under the road surface and the
        // two faces do not coincide. With the road's heading, the slab's long x side lies across
        // the road.
        o.Transform.SetPositionAndRotation(at.Position - new Vector3(0f, 0.22f, 0f), rot);
        o.AddComponent<BoxCollider>().Size = size;
    }

    private sealed class Shapes
    {
        public readonly Mesh Tyre = MeshShapes.Cylinder(WheelRadius, 0.3f, 10);
    }
}
