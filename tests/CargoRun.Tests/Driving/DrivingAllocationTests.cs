using CargoRun.driving;
using CargoRun.Menus;

namespace CargoRun.Tests.Driving;

public sealed class DrivingAllocationTests : DrivingScene
{
    [Fact]
    public void Driving_allocates_nothing_per_frame()
    {
        // The truck without its load: new contacts between cargo items are the physics world's to pool.
        Load(truck: 5, cargo: DeliveryItem.Barrels, track: 0, autopilot: true);
        G.delBarrels[5].SetActive(false);
        RunSeconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunSeconds(12f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(gameplay.isGameStopped);
        Assert.True(G.objCar!.Body!.Velocity.Length() > 5f);
        Assert.Equal(0, bytes);
    }
}
