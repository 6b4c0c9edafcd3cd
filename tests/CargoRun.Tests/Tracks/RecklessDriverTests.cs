using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.state;
using CargoRun.Tests.Driving;
using Xunit.Abstractions;

namespace CargoRun.Tests.Tracks;

/// <summary>
/// The hardest tracks punish a reckless driver: the autopilot's steering with the throttle held
/// down and the brake never touched fails there (or never reaches the finish), or loses at least a
/// fifth of the load.
/// </summary>
[Trait("Category", "Drivability")]
public sealed class RecklessDriverTests(ITestOutputHelper output) : DrivingScene
{
    public static TheoryData<int, int> HardTracksAndTheirTrucks() => new()
    {
        { 3, 7 }, { 4, 7 }, { 4, 8 }, { 5, 7 }, { 5, 8 }, { 5, 9 },
    };

    [Theory]
    [MemberData(nameof(HardTracksAndTheirTrucks))]
    public void A_reckless_driver_fails_or_loses_a_fifth_of_the_load(int truck, int track)
    {
        Load(PlayModes.Career, truck, DeliveryItem.Crates, track, autopilot: true);
        var pilot = SceneObject.FindObjectOfType<Autopilot>()!;
        // No speed is ever enough: the throttle stays down and the brake is never pressed.
        pilot.CruiseSpeed = pilot.BendSpeed = float.PositiveInfinity;

        float seconds = RunUntilEnd(240f);
        var run = RunLog.Last!;
        output.WriteLine($"reckless truck {truck} track {track}: {run.Outcome} {run.Delivered}/{run.Loaded} in {seconds:F1} s");
        // A truck that never reaches the finish (jammed against a rail) has failed the delivery too.
        bool cleared = gameplay.isGameStopped && run.Outcome == "cleared";
        Assert.True(!cleared || run.Delivered <= run.Loaded * 0.8f, $"cleared with {run.Delivered} of {run.Loaded} delivered");
    }
}
