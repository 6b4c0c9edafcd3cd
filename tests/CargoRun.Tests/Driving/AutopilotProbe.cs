/*
 * Drives a level on autopilot and prints the car's position, speed, inputs and wheel compression
 * once per simulated second. It asserts nothing: the printed log is the result, and the test fails
 * only if loading or driving throws.
 */
using CargoRun.driving;
using CargoRun.Menus;

namespace CargoRun.Tests.Driving;

public sealed class AutopilotProbe : DrivingScene
{
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(3, 4, 1)]
    public void Probe(int truck, int cargo, int track)
    {
        Load(truck: truck, cargo: (DeliveryItem)cargo, track: track, autopilot: true);
        var car = G.objCar!;
        // Stops after 60 simulated seconds, or sooner once the game has stopped, so a stuck car
        // cannot keep the run going.
        for (int s = 0; s < 60 && !gameplay.isGameStopped; s++)
        {
            RunSeconds(1f);
            var p = car.Transform.Position;
            Console.WriteLine($"t={s} pos={p} v={car.Body!.Velocity.Length():F2} yaw={car.Transform.EulerAngles.Y:F1} motor={car.motorSpeed:F2} in={car.motorInput:F2} acc={G.isAccelerate} brk={G.isBrake} L={G.isTurnLeft} R={G.isTurnRight} comp={car.scriptWheelFL!.compression:F2},{car.scriptWheelFR!.compression:F2},{car.scriptWheelBL!.compression:F2},{car.scriptWheelBR!.compression:F2} del={levelEndCollider.delCount} fail={gameplay.isGameStopped}");
        }
    }
}
