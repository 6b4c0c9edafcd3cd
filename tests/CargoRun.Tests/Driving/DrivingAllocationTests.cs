using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Driving;

public sealed class DrivingAllocationTests : DrivingScene
{
    [Fact]
    public void Driving_allocates_nothing_per_frame_once_warm()
    {
        // A first drive warms up what is made once (lookups, pools); the second one is measured.
        // The truck goes without its load: new contacts between cargo items are the physics world's to pool.
        // Traffic stays asleep: waking it builds the vehicles' bodies once, a level event rather than driving.
        for (int run = 0; run < 2; run++)
        {
            Load(truck: 5, cargo: DeliveryItem.Barrels, track: 0, autopilot: true);
            G.delBarrels[5].SetActive(false);
            foreach (var t in SceneObject.FindObjectsOfType<startTraffic>()) t.SceneObject.SetActive(false);
            RunSeconds(3f);
            var allocations = ThreadAllocations.Start();
            RunSeconds(15f);
            long bytes = allocations.Bytes;
            Assert.False(gameplay.isGameStopped);
            Assert.True(G.objCar!.Body!.Velocity.Length() > 5f);
            if (run == 1) Assert.Equal(0, bytes);
        }
    }
}
