using System.Numerics;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using static CargoRun.content.LookShapes;

namespace CargoRun.content;

/// <summary>
/// What stands round the menu yard, as one vertex-coloured mesh: a warehouse with roller doors
/// behind the trucks (the truck screen looks that way), a fence with stacked containers behind
/// the loading side (the cargo screen looks that way), and the yard's painted lines.
/// </summary>
public static class YardBackdrop
{
    private static readonly Color Wall = Color.FromBytes(196, 204, 212);
    private static readonly Color Roof = Color.FromBytes(96, 108, 122);
    private static readonly Color Door = Color.FromBytes(120, 132, 146);
    private static readonly Color DoorSlat = Color.FromBytes(100, 110, 124);
    private static readonly Color Window = Color.FromBytes(70, 110, 150);
    private static readonly Color Stripe = Color.FromBytes(242, 169, 0);
    private static readonly Color Post = Color.FromBytes(90, 96, 100);
    private static readonly Color Mesh = Color.FromBytes(150, 170, 160);
    private static readonly Color Paint = Color.FromBytes(240, 240, 232);
    private static readonly Color[] Containers =
    [
        Color.FromBytes(200, 60, 50), Color.FromBytes(40, 110, 180), Color.FromBytes(60, 150, 90), Color.FromBytes(230, 150, 30),
    ];

    /// <summary>The yard runs along z between these ends.</summary>
    private const float FromZ = -84f, ToZ = 22f;

    public static Engine.Rendering.Mesh Build()
    {
        var b = new MeshBuilder();
        Warehouse(b, x: -9f);
        Fence(b, x: 24f);
        ContainerStacks(b, x: 20f);
        Markings(b);
        return b.Build("yard backdrop");
    }

    /// <summary>A long shed whose front (towards +x) has roller doors, a window band and a yellow stripe.</summary>
    private static void Warehouse(MeshBuilder b, float x)
    {
        const float depth = 10f, height = 7f;
        float length = ToZ - FromZ, midZ = (FromZ + ToZ) / 2f;
        b.Tint = Wall;
        Box(b, new Vector3(x - depth / 2f, height / 2f, midZ), new Vector3(depth, height, length));
        b.Tint = Roof;
        Box(b, new Vector3(x - depth / 2f, height + 0.2f, midZ), new Vector3(depth + 0.6f, 0.4f, length + 0.6f));
        b.Tint = Stripe;
        Box(b, new Vector3(x + 0.03f, height - 0.9f, midZ), new Vector3(0.06f, 0.35f, length));
        for (float z = FromZ + 6f; z < ToZ - 4f; z += 9f)
        {
            b.Tint = Door;
            Box(b, new Vector3(x + 0.04f, 2.2f, z), new Vector3(0.08f, 4.4f, 4.2f));
            b.Tint = DoorSlat;
            for (int i = 1; i < 11; i++) Box(b, new Vector3(x + 0.09f, 0.4f * i, z), new Vector3(0.04f, 0.06f, 4.1f));
            b.Tint = Window;
            Box(b, new Vector3(x + 0.04f, 5.4f, z + 4.5f), new Vector3(0.06f, 1.1f, 3.2f));
        }
    }

    /// <summary>Posts every 3 m with a mesh panel between them and a rail on top.</summary>
    private static void Fence(MeshBuilder b, float x)
    {
        float length = ToZ - FromZ, midZ = (FromZ + ToZ) / 2f;
        b.Tint = Mesh;
        Box(b, new Vector3(x, 1.1f, midZ), new Vector3(0.04f, 1.9f, length));
        b.Tint = Post;
        Box(b, new Vector3(x, 2.1f, midZ), new Vector3(0.1f, 0.1f, length));
        for (float z = FromZ; z <= ToZ; z += 3f) Box(b, new Vector3(x, 1.1f, z), new Vector3(0.12f, 2.2f, 0.12f));
    }

    /// <summary>Shipping containers stacked two high inside the fence, with ribbed sides.</summary>
    private static void ContainerStacks(MeshBuilder b, float x)
    {
        var size = new Vector3(2.4f, 2.6f, 6f);
        int n = 0;
        for (float z = FromZ + 8f; z < ToZ - 6f; z += 14f)
        {
            for (int level = 0; level < 1 + n % 2; level++)
            {
                var colour = Containers[(n + level) % Containers.Length];
                var centre = new Vector3(x + (level == 1 ? 0.3f : 0f), size.Y / 2f + level * size.Y, z + level * 0.8f);
                b.Tint = colour;
                Box(b, centre, size);
                b.Tint = Shade(colour, 0.8f);
                for (int i = -4; i <= 4; i++) Box(b, centre + new Vector3(-size.X / 2f - 0.02f, 0f, i * 0.65f), new Vector3(0.04f, size.Y * 0.92f, 0.12f));
            }
            n++;
        }
    }

    /// <summary>A walkway line in front of the cabs and edge lines along the yard.</summary>
    private static void Markings(MeshBuilder b)
    {
        b.Tint = Paint;
        for (float z = FromZ; z < ToZ; z += 2f) Box(b, new Vector3(13f, 0.011f, z), new Vector3(0.18f, 0.02f, 1.1f));
        b.Tint = Stripe;
        Box(b, new Vector3(-2f, 0.011f, (FromZ + ToZ) / 2f), new Vector3(0.2f, 0.02f, ToZ - FromZ));
    }
}
