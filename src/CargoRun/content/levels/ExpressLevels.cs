using static CargoRun.content.LandmarkKind;
using static CargoRun.content.ObstacleKind;

namespace CargoRun.content;

/// <summary>
/// The ten Express levels, each shaped for its fixed truck and cargo. Their obstacles (and the
/// traffic listed with them) go under "obstacles", which Express for kids takes away.
/// </summary>
public static class ExpressLevels
{
    public const int Count = 10;

    public static LevelData Level(int index) => index switch
    {
        0 => FirstRun(),
        1 => BoxChicane(),
        2 => VendingMachineVillage(),
        3 => BarrelHills(),
        4 => GasWideBends(),
        5 => RushHour(),
        6 => PipeClimb(),
        7 => VendingMachineBackroads(),
        8 => CrateBridges(),
        9 => TyreFinale(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Express levels are 0–9"),
    };

    /// <summary>Truck 0 with crates: a short first run with a few cones and one speed bump.</summary>
    private static LevelData FirstRun() => new Course(10f)
        .Straight(80f).Obstacle(40f, 4.2f, Cone).Obstacle(55f, -4.2f, Cone).Ring(60f)
        .Bend(35f, 90f)
        .Straight(70f).Obstacle(35f, 0f, SpeedBump)
        .Bend(-35f, 90f)
        .Straight(60f).Slalom(Cone, 4.2f, 15f)
        .Hill(2f, 0.04f)
        .Straight(60f).Ring(30f)
        .Finish("express0", new Scenery(30, 5f, 1f, [Windmill, House], 120f));

    /// <summary>Truck 2 with cargo boxes: barrier chicanes that leave the middle clear.</summary>
    private static LevelData BoxChicane() => new Course(9.6f)
        .Straight(70f).Slalom(ObstacleKind.Barrier, 3.5f, 18f)
        .Bend(-45f, 75f)
        .Straight(60f).Obstacle(30f, 0f, SpeedBump)
        .Bend(50f, 75f)
        .Straight(80f).Slalom(ObstacleKind.Barrier, 3.5f, 16f, from: 12f).Ring(70f)
        .Hill(3f, 0.05f)
        .Bend(-30f, 80f)
        .Straight(60f).Crossing(35f, asObstacle: true)
        .Finish("express1", new Scenery(31, 4f, 2f, [Billboard, House], 100f));

    /// <summary>Truck 1 with a tall vending machine: village lanes with speed bumps to take slowly.</summary>
    private static LevelData VendingMachineVillage() => new Course(9.8f)
        .Straight(60f).Obstacle(30f, 0f, SpeedBump)
        .Bend(40f, 80f)
        .Straight(60f).Obstacle(20f, 0f, SpeedBump).Obstacle(45f, 0f, SpeedBump).Ring(55f)
        .Bend(-50f, 78f)
        .Straight(50f).Slalom(Cone, 4f, 12f)
        .Bend(35f, 80f)
        .Straight(60f).Oncoming(asObstacle: true)
        .Hill(3f, 0.05f)
        .Straight(50f).Obstacle(25f, 0f, SpeedBump)
        .Finish("express2", new Scenery(32, 3f, 0.5f, [House, House, Barn], 60f));

    /// <summary>Truck 3 with barrels that roll: hills, and logs fallen on the road.</summary>
    private static LevelData BarrelHills() => new Course(9.5f)
        .Straight(50f)
        .Hill(5f, 0.06f)
        .Straight(50f).Obstacle(20f, 1f, Log).Obstacle(40f, -1f, Log)
        .Bend(-50f, 70f)
        .Hill(-4f, 0.06f)
        .Bumps(30f, 4, 0.12f)
        .Straight(50f).Obstacle(25f, -1f, Log).Ring(40f)
        .Bend(55f, 70f)
        .Hill(6f, 0.06f)
        .Straight(50f).Crossing(30f, asObstacle: true)
        .Hill(-5f, 0.06f)
        .Straight(50f).Obstacle(25f, 1f, Log)
        .Finish("express3", new Scenery(33, 12f, 2f, [Pine, Windmill], 90f));

    /// <summary>Truck 5, the long flat-bed, with gas cylinders: wide sweeping bends and a long bridge.</summary>
    private static LevelData GasWideBends() => new Course(10f)
        .Straight(60f).Slalom(Cone, 4.3f, 20f)
        .Bend(60f, 85f)
        .Straight(50f).Obstacle(25f, 0f, SpeedBump)
        .Bridge(70f, 8.5f).Ring(35f)
        .Bend(-70f, 85f)
        .Straight(60f).Oncoming(asObstacle: true)
        .Hill(4f, 0.05f)
        .Bend(50f, 88f)
        .Straight(60f).Obstacle(20f, 4.3f, Cone).Obstacle(40f, -4.3f, Cone)
        .Finish("express4", new Scenery(34, 4f, 3f, [Windmill, Billboard], 110f));

    /// <summary>Truck 4 with cargo boxes: rush hour, crossings and oncoming cars between barriers.</summary>
    private static LevelData RushHour() => new Course(9.6f)
        .Straight(80f).Crossing(65f, asObstacle: true)
        .Bend(-40f, 70f)
        .Straight(60f).Oncoming(asObstacle: true).Ring(40f)
        .Straight(50f).Slalom(ObstacleKind.Barrier, 3.5f, 16f)
        .Bend(55f, 68f)
        .Straight(60f).Crossing(35f, fromRight: false, speed: 12f, asObstacle: true)
        .Hill(4f, 0.06f)
        .Straight(60f).Oncoming(asObstacle: true)
        .Bend(-45f, 70f)
        .Straight(50f).Obstacle(25f, 0f, SpeedBump)
        .Finish("express5", new Scenery(35, 2f, 1f, [House, Billboard, House], 50f));

    /// <summary>Truck 2 with long pipes that slide: climbs and descents with cones in the bends.</summary>
    private static LevelData PipeClimb() => new Course(9.5f)
        .Straight(50f)
        .Hill(6f, 0.06f)
        .Bend(50f, 70f).Slalom(Cone, 4f, 14f)
        .Straight(50f).Obstacle(25f, 0f, SpeedBump)
        .Hill(-5f, 0.06f)
        .Bend(-60f, 68f)
        .Hill(7f, 0.06f)
        .Straight(60f).Crossing(35f, asObstacle: true).Ring(50f)
        .Bend(45f, 70f)
        .Hill(-8f, 0.06f)
        .Straight(50f).Slalom(Cone, 4f, 12f)
        .Finish("express6", new Scenery(36, 6f, 4f, [Windmill, Pine], 100f));

    /// <summary>Truck 1 with the vending machine again, on rough back roads: narrow, bumpy, with logs.</summary>
    private static LevelData VendingMachineBackroads() => new Course(9.5f)
        .Straight(50f)
        .Bend(-55f, 62f)
        .Bumps(30f, 4, 0.14f)
        .Narrow(50f, 7f)
        .Straight(50f).Obstacle(25f, 1f, Log).Ring(45f)
        .Hill(5f, 0.065f)
        .Bend(65f, 60f)
        .Straight(50f).Obstacle(25f, 0f, SpeedBump)
        .Bumps(30f, 4, 0.14f)
        .Hill(-5f, 0.065f)
        .Straight(60f).Oncoming(asObstacle: true)
        .Bend(-50f, 62f)
        .Straight(50f).Obstacle(20f, -1f, Log).Obstacle(40f, 1f, Log)
        .Finish("express7", new Scenery(37, 10f, 3f, [Barn, Pine], 90f));

    /// <summary>Truck 4 with crates: a string of bridges, barriers before each one and traffic.</summary>
    private static LevelData CrateBridges() => new Course(9.6f)
        .Straight(50f).Obstacle(30f, 3.5f, ObstacleKind.Barrier).Obstacle(42f, -3.5f, ObstacleKind.Barrier)
        .Bridge(60f, 7.8f)
        .Bend(55f, 65f)
        .Hill(5f, 0.065f)
        .Straight(50f).Crossing(30f, asObstacle: true).Ring(45f)
        .Bridge(70f, 7.6f)
        .Bend(-60f, 64f)
        .Straight(60f).Oncoming(asObstacle: true)
        .Hill(-5f, 0.065f)
        .Straight(40f).Obstacle(20f, 3.5f, ObstacleKind.Barrier).Obstacle(32f, -3.5f, ObstacleKind.Barrier)
        .Bridge(60f, 7.6f)
        .Straight(50f).Obstacle(25f, 0f, SpeedBump)
        .Finish("express8", new Scenery(38, 3f, 6f, [Billboard, Windmill], 110f));

    /// <summary>Truck 5 with tyres: the final run, every kind of obstacle and traffic on a long road.</summary>
    private static LevelData TyreFinale() => new Course(10f)
        .Straight(60f).Slalom(Cone, 4.3f, 15f)
        .Bend(-50f, 80f)
        .Hill(6f, 0.06f)
        .Straight(60f).Crossing(35f, asObstacle: true).Ring(50f)
        .Bridge(70f, 8.4f)
        .Bend(60f, 78f)
        .Straight(60f).Slalom(ObstacleKind.Barrier, 3.6f, 18f)
        .Bumps(30f, 4, 0.12f)
        .Hill(-5f, 0.06f)
        .Straight(60f).Oncoming(asObstacle: true)
        .Bend(-55f, 80f)
        .Straight(50f).Obstacle(20f, 1f, Log).Obstacle(38f, 0f, SpeedBump)
        .Hill(4f, 0.06f)
        .Straight(50f).Crossing(30f, fromRight: false, speed: 12f, asObstacle: true).Ring(45f)
        .Finish("express9", new Scenery(39, 6f, 5f, [Windmill, House, Billboard], 100f));
}
