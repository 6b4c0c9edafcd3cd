/*
 * Checks a single wheel's contact with the ground, on a truck in the loaded driving scene. Both
 * tests first step long enough for the truck to stand on its springs, then change one thing and
 * take one more step, since contact and compression are refreshed by stepping.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;

namespace CargoRun.Tests.Driving;

public sealed class WheelModelTests : DrivingScene
{
    [Fact]
    public void A_wheel_in_the_air_pushes_nothing_and_hangs_at_full_extension_and_on_the_ground_it_carries_the_truck()
    {
        Load();
        Step(90, 0.02f);
        var car = G.objCar!;
        var wheel = car.scriptWheelBL!;
        Assert.True(wheel.HasContact);
        Assert.InRange(wheel.compression, 0.3f, 0.8f);
        // The graphic sits a radius above the ground.
        var ground = wheel.hit.Point.Y;
        Assert.Equal(ground + wheel.wheelRadius, wheel.graphic!.Position.Y, 2);

        // A kinematic body is not moved by gravity or springs, so the truck stays 5 m up for the
        // step.
        car.Body!.IsKinematic = true;
        car.Transform.Position += new Vector3(0f, 5f, 0f);
        Step(1, 0.02f);
        Assert.False(wheel.HasContact);
        Assert.Equal(-wheel.suspensionRange, wheel.graphic.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_ray_that_meets_the_truck_s_own_collider_first_is_no_contact()
    {
        Load();
        Step(60, 0.02f);
        var car = G.objCar!;
        var wheel = car.scriptWheelFR!;
        var plate = new SceneObject("plate");
        plate.Transform.SetParent(car.Transform, false);
        // Puts a thin plate of the truck's own 0.3 m below this wheel only, so the front left
        // wheel still shows normal contact.
        plate.Transform.LocalPosition = wheel.Transform.LocalPosition - new Vector3(0f, 0.3f, 0f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.02f, 0.2f);
        Step(1, 0.02f);
        Assert.False(wheel.HasContact);
        Assert.True(car.scriptWheelFL!.HasContact);
    }
}
