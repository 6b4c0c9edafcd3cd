using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.state;

namespace CargoRun.scenes;

/// <summary>
/// The level content of the driving scene: yards, ground, trucks and their loads, and the tracks
/// and Express levels, each built when first asked for (the scene asks for the one it plays).
/// </summary>
public sealed class LevelContent
{
    /// <summary>Where every truck stands, facing +z: the middle of the yards.</summary>
    public static readonly Vector3 TruckStand = new(0f, TruckDesign.RestHeight + 0.05f, 0f);

    public SceneObject YardCareer = null!, YardExpress = null!;
    public SceneObject[] Cars = new SceneObject[CommonFunctions.totalPlayerTrucks];
    public RootsOnDemand Tracks = new(CommonFunctions.totalLevels, LevelBuilder.Career);
    public RootsOnDemand ExpressLevels = new(CommonFunctions.totalLevels, LevelBuilder.Express);
    public readonly Dictionary<(DeliveryItem, bool), RootsOnDemand> Loads = new();

    public static LevelContent Build()
    {
        var c = new LevelContent
        {
            YardCareer = Yards.Build("yardCareer", express: false),
            YardExpress = Yards.Build("yardExpress", express: true),
        };
        Ground();
        for (int t = 0; t < c.Cars.Length; t++) c.Cars[t] = TruckBuilder.Build(t, TruckStand);
        foreach (DeliveryItem kind in Enum.GetValues<DeliveryItem>())
        {
            foreach (bool kids in new[] { false, true })
                c.Loads[(kind, kids)] = new(c.Cars.Length, t => LoadBuilder.Build($"{ArrayName(kind)}{(kids ? "Kids" : "")}{t}", kind, t, kids, TruckStand));
        }
        return c;
    }

    public static string ArrayName(DeliveryItem kind) => kind switch
    {
        DeliveryItem.Crates => "delCrates",
        DeliveryItem.LPGCylinder => "delCylinders",
        DeliveryItem.Tyres => "delTyres",
        DeliveryItem.Barrels => "delBarrels",
        DeliveryItem.Pipes => "delPipes",
        DeliveryItem.CargoBox => "delCargo",
        _ => "delVendingMachine",
    };

    /// <summary>The ground far below the roads: it catches whatever falls.</summary>
    private static void Ground()
    {
        var size = new Vector3(3000f, 1f, 3000f);
        var o = Paint.Part("ground", SceneObjectRoot(), MeshShapes.Box(size), Paint.Lit(Palette.Grass),
            new Vector3(0f, TrackFrame.GroundY - 0.5f, 0f));
        o.AddComponent<BoxCollider>().Size = size;
    }

    private static Transform SceneObjectRoot() => new SceneObject("world").Transform;
}
