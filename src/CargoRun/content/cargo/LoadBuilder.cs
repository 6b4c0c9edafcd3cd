using System.Globalization;
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.state;

namespace CargoRun.content;

/// <summary>Builds a truck's load of one cargo kind as its own scene root, packed on the truck's bed.</summary>
public static class LoadBuilder
{
    /// <summary>Low enough that a stacked top layer slides off when a bend or a brake asks more than ~0.4 g, high enough that a careful driver keeps it.</summary>
    public const float Friction = 0.4f;

    /// <summary>Part of the probe's crate mass a full load weighs.</summary>
    public const float LoadShare = 0.65f;

    /// <summary>The packing of a load on its truck's bed.</summary>
    public static PackedLoad Packing(DeliveryItem kind, int truck, bool kids)
    {
        var design = TruckDesign.All[truck];
        var item = CargoKinds.Of(kind);
        return LoadPacker.Pack(item.Size, design.BedInner, Catalogue.Quantity(kind, truck, kids), item.MaxLayers, TruckDesign.LoadSpaceHeight - 0.1f);
    }

    /// <summary>The load, inactive, for the truck whose root stands at <paramref name="truckPosition"/> facing +z.</summary>
    public static SceneObject Build(string name, DeliveryItem kind, int truck, bool kids, Vector3 truckPosition)
    {
        var design = TruckDesign.All[truck];
        var item = CargoKinds.Of(kind);
        var packing = Packing(kind, truck, kids);
        // Every load of a truck weighs about the same, whatever the kind, and leaves the springs
        // room to take the weight shifted in bends.
        float mass = LoadShare * design.CrateLoadMass / Catalogue.Quantity(kind, truck, kids: false);
        var root = new SceneObject(name);
        root.Transform.Position = truckPosition + Origin(design, packing, item);
        var size = item.Size * packing.Scale;
        var mesh = CargoLook.Item(item, packing.Scale);
        var material = CargoLook.Material;
        for (int i = 0; i < packing.Positions.Length; i++)
        {
            var o = new SceneObject(item.Name + i.ToString(CultureInfo.InvariantCulture)) { Tag = Tags.Deliverable };
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = packing.Positions[i];
            if (item.Shape == CargoShape.LyingCylinder) o.Transform.LocalRotation = Lying;
            o.AddComponent<MeshFilter>().Mesh = mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
            AddColliders(o, item.Shape, size);
            var shadow = o.AddComponent<Engine.Rendering.Shadows.ShadowCaster>();
            // A pipe lies along its own y, which its turn points along the bed.
            shadow.Size = item.Shape == CargoShape.LyingCylinder ? new Vector2(size.X, size.Z) : new Vector2(size.X, size.Z) * 1.1f;
            shadow.Height = size.Y / 2f;
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = mass;
        }
        root.SetActive(false);
        return root;
    }

    private static readonly Quaternion Lying = Engine.Mathematics.Quaternionx.Euler(90f, 0f, 0f);

    /// <summary>Where a load's items are placed from, in the truck's model frame.</summary>
    private static Vector3 Origin(TruckDesign design, PackedLoad packing, CargoKindSpec item) =>
        design.BedCenter + new Vector3(0f, 0f, CentringShift(design, packing, item.Size.Z));

    /// <summary>A load as it stands on its truck, merged into one mesh in the truck's model frame (the menu yard's displays).</summary>
    public static Mesh Display(DeliveryItem kind, int truck, bool kids)
    {
        var design = TruckDesign.All[truck];
        var item = CargoKinds.Of(kind);
        var packing = Packing(kind, truck, kids);
        var origin = Origin(design, packing, item);
        var mesh = CargoLook.Item(item, packing.Scale);
        var turn = item.Shape == CargoShape.LyingCylinder ? Matrix4x4.CreateFromQuaternion(Lying) : Matrix4x4.Identity;
        var b = new MeshBuilder();
        foreach (var at in packing.Positions) b.AddMesh(mesh, turn * Matrix4x4.CreateTranslation(origin + at));
        return b.Build("display " + item.Name);
    }

    /// <summary>
    /// How far along the bed the load moves from the bed's middle to sit over the centre of mass
    /// (an even load on the axles), as far as the bed allows.
    /// </summary>
    public static float CentringShift(TruckDesign design, PackedLoad packing, float itemLength)
    {
        float used = packing.Along * (itemLength * packing.Scale + LoadPacker.Gap) - LoadPacker.Gap;
        float room = MathF.Max(0f, (design.BedInner.Y - used) / 2f);
        return Math.Clamp(design.CenterOfMass.Z - design.BedCenter.Z, -room, room);
    }

    private static void AddColliders(SceneObject o, CargoShape shape, Vector3 size)
    {
        switch (shape)
        {
            case CargoShape.Box:
                Set(o.AddComponent<BoxCollider>(), size);
                break;
            case CargoShape.LyingCylinder:
                var pipe = o.AddComponent<CylinderCollider>();
                pipe.Radius = size.X / 2f;
                pipe.Height = size.Z;
                pipe.Friction = Friction;
                break;
            default:
                // Two halves, one above the other: each is counted, so the outcome halves the count.
                for (int half = 0; half < 2; half++)
                {
                    var c = o.AddComponent<CylinderCollider>();
                    c.Radius = size.X / 2f;
                    c.Height = size.Y / 2f;
                    c.Center = new Vector3(0f, (half - 0.5f) * size.Y / 2f, 0f);
                    c.Friction = Friction;
                }
                break;
        }
    }

    private static void Set(BoxCollider c, Vector3 size)
    {
        c.Size = size;
        c.Friction = Friction;
    }
}
