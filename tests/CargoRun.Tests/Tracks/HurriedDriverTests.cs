using CargoRun.content;
using CargoRun.driving;
using CargoRun.state;
using CargoRun.Tests.Driving;
using Xunit.Abstractions;

namespace CargoRun.Tests.Tracks;

/// <summary>
/// The hurried driver keeps the careful line but drives flat out between the bends: it reaches the
/// finish on a hard track at an average speed the careful driver (8 m/s at most) never reaches.
/// </summary>
[Trait("Category", "Drivability")]
public sealed class HurriedDriverTests(ITestOutputHelper output) : DrivingScene
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 5)]
    public void The_hurried_driver_stays_on_the_road_to_the_finish_and_beats_any_careful_pace(int truck, int track)
    {
        Autopilot.Kind = DriverKind.Hurried;
        Load(PlayModes.Career, truck, DeliveryItem.Crates, track, autopilot: true);
        float seconds = RunUntilEnd(240f);
        var run = RunLog.Last!;
        float pace = LevelStats.Of(LevelCatalog.Career(track)).Length / seconds;
        output.WriteLine($"hurried truck {truck} track {track}: {run.Outcome} {run.Delivered}/{run.Loaded} in {seconds:F1} s, {pace:F1} m/s");
        Assert.Equal("cleared", run.Outcome);
        Assert.True(pace > 8.5f, $"only {pace:F1} m/s on average");
    }
}
