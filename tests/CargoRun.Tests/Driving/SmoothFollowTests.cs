/*
 * Checks the camera that follows the truck: its placement, its turning and when it must stand
 * still. Each test builds a bare target and camera with Rig, then steps time by hand, so the step
 * length decides how far the camera catches up. The selected truck, the target and the pause and
 * stop flags are static state, set before the steps that read them.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.menus;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Driving;

public sealed class SmoothFollowTests : SceneTest
{
    /// <summary>
    /// The distance of 4 and height of 1 match no placement expected from a truck here, so a test
    /// can tell whether they were replaced. The truck is selected before the component is added.
    /// </summary>
    private static (SmoothFollow Follow, Transform Target) Rig(string tag, int truck)
    {
        MenuUI.selectedCar = truck;
        var target = new SceneObject("truck").Transform;
        target.Position = new Vector3(10f, 2f, 20f);
        var cam = new SceneObject("cam") { Tag = tag };
        var follow = cam.AddComponent<SmoothFollow>();
        follow.distance = 4f;
        follow.height = 1f;
        SmoothFollow.target = target;
        return (follow, target);
    }

    [Fact]
    public void The_main_camera_takes_its_truck_s_placement_and_sits_behind_it_pitched_down()
    {
        var (follow, _) = Rig(Tags.MainCamera, 3);
        Step(1, 1f);
        Assert.Equal((9f, 5f), (follow.distance, follow.height));
        Assert.Equal(3, follow.carNo);
        var p = follow.Transform.Position;
        // The target is at (10, 2, 20), so 5 up and 9 back gives y = 2 + 5 = 7 and z = 20 - 9 =
        // 11.
        Assert.Equal(new Vector3(10f, 7f, 11f), new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3)));
        Assert.Equal(23f, follow.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void Another_camera_keeps_its_own_distance_and_height()
    {
        var (follow, _) = Rig("Untagged", 5);
        Step(1, 1f);
        Assert.Equal((4f, 1f), (follow.distance, follow.height));
    }

    [Fact]
    public void Turning_through_north_takes_the_short_way_and_a_long_frame_snaps_to_the_heading()
    {
        var (follow, target) = Rig("Untagged", 0);
        target.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        Step(1, 1f);
        Assert.Equal(350f, follow.Transform.EulerAngles.Y, 2);
        target.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        Step(1, 0.05f);
        // A factor of 0.5 goes half of the 20° the short way round.
        Assert.Equal(0f, Mathx.DeltaAngle(0f, follow.Transform.EulerAngles.Y), 1);
        // At the same rate, 0.2 s would give a factor of 2; it has to stop at 1, or the camera
        // would swing past 10°.
        Step(1, 0.2f);
        Assert.Equal(10f, follow.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_camera_stands_still_while_paused_and_after_the_level_ends()
    {
        var (follow, target) = Rig("Untagged", 0);
        Step(1, 1f);
        var at = follow.Transform.Position;
        gameplay.isPaused = true;
        target.Position += new Vector3(5f, 0f, 0f);
        Step(3);
        Assert.Equal(at, follow.Transform.Position);
        gameplay.isPaused = false;
        // The target is still 5 m from where the camera last followed it, so a camera that kept
        // following would move here.
        gameplay.isGameStopped = true;
        Step(3);
        Assert.Equal(at, follow.Transform.Position);
    }
}
