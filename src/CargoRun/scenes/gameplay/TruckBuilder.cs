using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.state;

namespace CargoRun.scenes;

/// <summary>Builds a truck as a scene root: body with its colliders, cab, walled bed, counting volume and four wheels.</summary>
public static class TruckBuilder
{
    public const float Friction = 0.5f;

    /// <summary>The truck <paramref name="index"/>, inactive, its root at <paramref name="position"/> facing +z.</summary>
    public static SceneObject Build(int index, Vector3 position)
    {
        var design = TruckDesign.All[index];
        var root = new SceneObject("truck" + index) { Tag = Tags.Player };
        root.Transform.Position = position;

        float floorH = TruckDesign.FloorTop - TruckDesign.FloorBottom;
        float floorY = (TruckDesign.FloorTop + TruckDesign.FloorBottom) / 2f;
        Paint.Part("body", root.Transform, TruckLook.Body(index), TruckLook.Material, Vector3.Zero);

        Solid(root, "chassis", new Vector3(design.Width, floorH, design.Length), new Vector3(0f, floorY, 0f));
        var cabSize = new Vector3(design.Width, design.CabHeight, design.CabLength);
        Solid(root, "cab", cabSize, new Vector3(0f, TruckDesign.FloorTop + design.CabHeight / 2f, design.CabBack + design.CabLength / 2f));

        float wallY = TruckDesign.FloorTop + TruckDesign.WallHeight / 2f;
        float bedLength = design.CabBack - design.Tail;
        float bedMid = (design.CabBack + design.Tail) / 2f;
        var side = new Vector3(TruckDesign.WallThickness, TruckDesign.WallHeight, bedLength);
        Solid(root, "wallLeft", side, new Vector3(-design.Width / 2f + TruckDesign.WallThickness / 2f, wallY, bedMid));
        Solid(root, "wallRight", side, new Vector3(design.Width / 2f - TruckDesign.WallThickness / 2f, wallY, bedMid));
        Solid(root, "tailgate", new Vector3(design.Width - 2f * TruckDesign.WallThickness, TruckDesign.WallHeight, TruckDesign.WallThickness),
            new Vector3(0f, wallY, design.Tail + TruckDesign.WallThickness / 2f));

        AddLoadSpace(root, design);
        TruckLook.CastShadow(root, design);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = design.Mass;
        body.NeverSleep = true;

        var car = root.AddComponent<Car>();
        car.centerOfMass = design.CenterOfMass;
        car.maxMotorSpeed = TruckHandling.MaxMotorSpeed;
        var handling = TruckHandling.All[index];
        car.maxSteeringAngle = handling.MaxSteeringAngle;
        car.minSteeringAngle = handling.MinSteeringAngle;
        car.highSpeed = handling.HighSpeed;
        // Rear-wheel drive keeps the motor feedback loop stable on loaded trucks.
        car.frontWheelDrive = false;
        car.wheelFL = AddWheel(root, "wheelFL", new Vector3(-design.WheelX, 0f, design.WheelFrontZ), design.SuspensionDamp, -TyreOutset(design));
        car.wheelFR = AddWheel(root, "wheelFR", new Vector3(design.WheelX, 0f, design.WheelFrontZ), design.SuspensionDamp, TyreOutset(design));
        car.wheelBL = AddWheel(root, "wheelBL", new Vector3(-design.WheelX, 0f, design.WheelRearZ), design.SuspensionDamp, -TyreOutset(design));
        car.wheelBR = AddWheel(root, "wheelBR", new Vector3(design.WheelX, 0f, design.WheelRearZ), design.SuspensionDamp, TyreOutset(design));
        root.SetActive(false);
        return root;
    }

    /// <summary>A collider part; the body mesh draws the truck.</summary>
    private static void Solid(SceneObject root, string name, Vector3 size, Vector3 local)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = local;
        var c = part.AddComponent<BoxCollider>();
        c.Size = size;
        c.Friction = Friction;
    }

    /// <summary>The volume over the bed that counts the cargo and logs what leaves it.</summary>
    private static void AddLoadSpace(SceneObject root, TruckDesign design)
    {
        var o = new SceneObject(levelEndCollider.DeliverCount);
        o.Transform.SetParent(root.Transform, false);
        var inner = design.BedInner;
        o.Transform.LocalPosition = design.BedCenter + new Vector3(0f, TruckDesign.LoadSpaceHeight / 2f, 0f);
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(inner.X, TruckDesign.LoadSpaceHeight, inner.Y);
        o.AddComponent<levelEndCollider>().colliderType = levelEndCollider.DeliverCount;
        o.AddComponent<delCollider>();
    }

    /// <summary>
    /// How far the tyres sit outboard of their wheels, so they run beside the body: under it, a
    /// loaded truck's compressed tyre tops came up through the bed floor and the cab. Only the
    /// look moves; the wheels keep their contact points.
    /// </summary>
    public static float TyreOutset(TruckDesign design) => TruckLook.TyreX(design) - design.WheelX;

    private static Engine.Core.Transform AddWheel(SceneObject root, string name, Vector3 local, float damp, float tyreOutset)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = local;
        var w = o.AddComponent<Wheel>();
        w.suspensionDamp = damp;
        var graphic = new SceneObject(Wheel.GraphicName);
        graphic.Transform.SetParent(o.Transform, false);
        graphic.Transform.LocalPosition = new Vector3(0f, -w.suspensionRange, 0f);
        var offset = new Vector3(tyreOutset, -(w.wheelRadius - TruckLook.TyreRadius), 0f);
        var tyre = Paint.Part("tyre", o.Transform, TruckLook.Tyre(), TruckLook.Material, graphic.Transform.LocalPosition + offset);
        var look = tyre.AddComponent<TyreLook>();
        look.graphic = graphic.Transform;
        look.offset = offset;
        return o.Transform;
    }
}
