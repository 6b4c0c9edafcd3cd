/*
 * Assembles a drivable truck from the design and the handling entry found at one shared index.
 * Build places the body boxes through Solid, which pairs a mesh with a collider of the same size,
 * then adds the load-space trigger, the rigidbody and the Car, whose wheel fields take the
 * transforms that AddWheel returns. The finished root is handed back inactive, so the caller has
 * to switch it on. The one changing value kept between calls is the tyre mesh, held in a static
 * field that a callback registered with StaticState clears.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Builds a truck as a scene root: body with its colliders, cab, walled bed, counting volume and four wheels.</summary>
public static class TruckBuilder
{
    public const float Friction = 0.5f;
    public const float MaxMotorSpeed = 28f;

    private static readonly Color Tyre = Color.FromBytes(34, 34, 38);
    private static readonly Color Chassis = Color.FromBytes(70, 70, 76);
    private static readonly Color Glass = Color.FromBytes(120, 190, 230);

    /// <summary>The truck <paramref name="index"/>, inactive, its root at <paramref name="position"/> facing +z.</summary>
    public static SceneObject Build(int index, Vector3 position)
    {
        var design = TruckDesign.All[index];
        var root = new SceneObject("truck" + index) { Tag = Tags.Player };
        // The root sits at wheel-object height, not on the ground, so a truck meant to stand at
        // rest needs a y about TruckDesign.RestHeight (0.5) above the surface.
        root.Transform.Position = position;

        float floorH = TruckDesign.FloorTop - TruckDesign.FloorBottom;
        float floorY = (TruckDesign.FloorTop + TruckDesign.FloorBottom) / 2f;
        var paint = Paint.Lit(design.Paint);
        var cabPaint = Paint.Lit(design.CabPaint);

        Solid(root, "chassis", new Vector3(design.Width, floorH, design.Length), new Vector3(0f, floorY, 0f), Paint.Lit(Chassis));
        var cabSize = new Vector3(design.Width, design.CabHeight, design.CabLength);
        Solid(root, "cab", cabSize, new Vector3(0f, TruckDesign.FloorTop + design.CabHeight / 2f, design.CabBack + design.CabLength / 2f), cabPaint);
        // Made without Solid, so the pane gets no collider. It is 0.04 thick and centred 0.01
        // ahead of the cab's front face, which leaves 0.03 standing proud and keeps the two front
        // faces from coinciding.
        Paint.Part("windscreen", root.Transform, MeshShapes.Box(new Vector3(design.Width * 0.86f, design.CabHeight * 0.4f, 0.04f)), Paint.Lit(Glass),
            new Vector3(0f, TruckDesign.FloorTop + design.CabHeight * 0.68f, design.Length / 2f + 0.01f));

        float wallY = TruckDesign.FloorTop + TruckDesign.WallHeight / 2f;
        // Tail is negative, so subtracting it adds the rear half: the pickup has CabBack 0.3 and
        // Tail -2, giving a bed 2.3 long centred at z = -0.85.
        float bedLength = design.CabBack - design.Tail;
        float bedMid = (design.CabBack + design.Tail) / 2f;
        var side = new Vector3(TruckDesign.WallThickness, TruckDesign.WallHeight, bedLength);
        Solid(root, "wallLeft", side, new Vector3(-design.Width / 2f + TruckDesign.WallThickness / 2f, wallY, bedMid), paint);
        Solid(root, "wallRight", side, new Vector3(design.Width / 2f - TruckDesign.WallThickness / 2f, wallY, bedMid), paint);
        // Narrower by both wall thicknesses, so it fits between the side walls instead of
        // overlapping them.
        Solid(root, "tailgate", new Vector3(design.Width - 2f * TruckDesign.WallThickness, TruckDesign.WallHeight, TruckDesign.WallThickness),
            new Vector3(0f, wallY, design.Tail + TruckDesign.WallThickness / 2f), paint);

        AddLoadSpace(root, design);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = design.Mass;
        body.NeverSleep = true;

        var car = root.AddComponent<Car>();
        car.centerOfMass = design.CenterOfMass;
        car.maxMotorSpeed = MaxMotorSpeed;
        // Read with the same index as the design, so the two tables must keep their trucks in the
        // same order.
        var handling = TruckHandling.All[index];
        car.maxSteeringAngle = handling.MaxSteeringAngle;
        car.minSteeringAngle = handling.MinSteeringAngle;
        car.highSpeed = handling.HighSpeed;
        // Rear-wheel drive keeps the motor feedback loop stable on loaded trucks.
        car.frontWheelDrive = false;
        car.wheelFL = AddWheel(root, "wheelFL", new Vector3(-design.WheelX, 0f, design.WheelFrontZ), design.SuspensionDamp, 0f);
        car.wheelFR = AddWheel(root, "wheelFR", new Vector3(design.WheelX, 0f, design.WheelFrontZ), design.SuspensionDamp, 0f);
        // For the pickup: 0.9 - 0.08 + 0.2 + 0.02 - 0.75 = 0.29, which puts the tyre's centre at x
        // = 1.04 and its inner face at 0.84, just outside the wall's inner face at 0.82.
        float rearOut = RearTyreOutset(design);
        // Left is -x, so the outset is negated here to push this tyre outward too.
        car.wheelBL = AddWheel(root, "wheelBL", new Vector3(-design.WheelX, 0f, design.WheelRearZ), design.SuspensionDamp, -rearOut);
        car.wheelBR = AddWheel(root, "wheelBR", new Vector3(design.WheelX, 0f, design.WheelRearZ), design.SuspensionDamp, rearOut);
        root.SetActive(false);
        return root;
    }

    private static void Solid(SceneObject root, string name, Vector3 size, Vector3 local, Material material)
    {
        var part = Paint.Part(name, root.Transform, MeshShapes.Box(size), material, local);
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
        // BedCenter lies on the bed floor, so raising it by half the height makes the volume start
        // at the floor (0.8) and end at 2.4.
        o.Transform.LocalPosition = design.BedCenter + new Vector3(0f, TruckDesign.LoadSpaceHeight / 2f, 0f);
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // BedInner is a Vector2 whose Y holds the bed's length, hence its use as the z size.
        trigger.Size = new Vector3(inner.X, TruckDesign.LoadSpaceHeight, inner.Y);
        o.AddComponent<levelEndCollider>().colliderType = levelEndCollider.DeliverCount;
        o.AddComponent<delCollider>();
    }

    /// <summary>
    /// How far the rear tyres sit outboard of their wheels, so they run beside the bed: under it, a
    /// loaded truck's compressed tyre tops came up through the bed floor. The front ones stay
    /// under the cab, which hides them. Only the look moves; the wheels keep their contact points.
    /// </summary>
    public static float RearTyreOutset(TruckDesign design) =>
        MathF.Max(0f, design.Width / 2f - TruckDesign.WallThickness + TyreWidth / 2f + 0.02f - design.WheelX);

    private const float TyreWidth = 0.4f;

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
        // The outset is set on the tyre part alone, so the wheel object stays at WheelX. The
        // quarter turn about z lays the cylinder's axis across the truck.
        Paint.Part("tyre", graphic.Transform, TyreMesh(w.wheelRadius), Paint.Lit(Tyre), new Vector3(tyreOutset, 0f, 0f))
            .Transform.LocalRotation = Quaternionx.Euler(0f, 0f, 90f);
        return o.Transform;
    }

    private static Mesh? tyreMesh;

    static TruckBuilder() => StaticState.Register(() => tyreMesh = null);

    /// <summary>
    /// The radius counts only when the field is empty; after that every wheel of every truck gets
    /// the same mesh, so wheels must share one radius and the mesh must not be altered for a single
    /// wheel.
    /// </summary>
    private static Mesh TyreMesh(float radius) => tyreMesh ??= MeshShapes.Cylinder(radius, TyreWidth, 14);
}
