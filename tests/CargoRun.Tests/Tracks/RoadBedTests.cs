using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.Tests.Driving;

namespace CargoRun.Tests.Tracks;

/// <summary>
/// Nothing sinks into the road of a built track: a truck knocked onto its side with its wheels
/// pushed under the surface, and a heavy box driven hard into the road at an angle, both end up on
/// top of it. Places on Career track 7: a straight, the first bend, the climb and the first bridge.
/// </summary>
public sealed class RoadBedTests : DrivingScene
{
    private const int Track = 7;

    [Theory]
    [InlineData(10, -17f)]
    [InlineData(10, 25f)]
    [InlineData(150, -17f)]
    [InlineData(230, -17f)]
    public void A_truck_rolled_with_its_wheels_under_the_surface_stands_back_on_its_wheels(int at, float roll)
    {
        Load(PlayModes.Career, truck: 5, DeliveryItem.Crates, Track);
        Step(30);
        var (point, heading) = RoadAt(G.tracks[Track].GetComponentInChildren<TrackPath>(includeInactive: true)!, at);
        // As the reckless run left it: the root at the surface, so the low side's wheel hubs are a
        // third of a metre down in the road and the chassis edge rests on it.
        var car = G.objCar!;
        car.Transform.SetPositionAndRotation(point, Quaternionx.Euler(0f, heading, roll));
        car.Body!.Velocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;

        RunSeconds(3f);
        var up = Vector3.Transform(Vector3.UnitY, car.Transform.Rotation);
        Assert.True(up.Y > 0.99f, $"still lying at {MathF.Acos(MathF.Min(up.Y, 1f)) * Mathx.Rad2Deg:F0}°");
        foreach (var w in car.GetComponentsInChildren<Wheel>())
        {
            Assert.True(w.HasContact, $"{w.Name} has no ground");
            // Standing on the surface itself, its hub above it.
            Assert.Equal("road", w.hit.Collider.Name);
            Assert.True(w.hit.Distance > 0.2f, $"{w.Name} hub only {w.hit.Distance:F2} m above the road");
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(50)]
    [InlineData(230)]
    public void A_heavy_box_driven_into_the_road_at_an_angle_comes_to_rest_on_it(int at)
    {
        var level = LevelBuilder.Career(Track);
        level.SetActive(true);
        var (point, heading) = RoadAt(level.GetComponentInChildren<TrackPath>()!, at);
        var size = new Vector3(2.4f, 0.4f, 1.2f);
        var o = new SceneObject("heavy");
        o.Transform.SetPositionAndRotation(point + new Vector3(0f, 1.5f, 0f), Quaternionx.Euler(0f, heading, 30f));
        o.AddComponent<BoxCollider>().Size = size;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 30f;
        Step();
        body.Velocity = new Vector3(0f, -40f, 0f);

        RunSeconds(2f);
        var m = o.Transform.LocalToWorldMatrix;
        float lowest = float.MaxValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * size;
            lowest = MathF.Min(lowest, Vector3.Transform(corner, m).Y);
        }
        Assert.True(lowest - point.Y > -0.05f, $"its lowest corner is {point.Y - lowest:F2} m under the surface");
        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity.Length():F2} m/s");
    }

    private static (Vector3 Point, float Heading) RoadAt(TrackPath path, int at)
    {
        var p = path.CentreLine[at];
        var ahead = path.CentreLine[at + 1] - p;
        return (p, MathF.Atan2(ahead.X, ahead.Z) * Mathx.Rad2Deg);
    }
}
