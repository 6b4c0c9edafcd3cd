using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>The yards where the trucks stand: a fenced pad around the origin, open towards +z where the tracks begin.</summary>
public static class Yards
{
    public const float HalfSize = 22f;
    private const float FenceHeight = 1.2f;
    private const float Opening = 12f;

    private static readonly Color Concrete = Color.FromBytes(190, 188, 180);
    private static readonly Color CareerFence = Color.FromBytes(40, 110, 200);
    private static readonly Color ExpressFence = Color.FromBytes(240, 170, 30);
    private static readonly Color Shed = Color.FromBytes(160, 60, 50);

    public static SceneObject Build(string name, bool express)
    {
        var root = new SceneObject(name);
        var padSize = new Vector3(2f * HalfSize, 1f, 2f * HalfSize);
        var pad = Paint.Part("pad", root.Transform, PadLook(padSize), Paint.Lit(Concrete), new Vector3(0f, -0.5f, 0f));
        var c = pad.AddComponent<BoxCollider>();
        c.Size = padSize;
        c.Friction = 1f;

        var fence = new MeshBuilder();
        float h = FenceHeight;
        Fence(root, fence, new Vector3(-HalfSize, h / 2f, 0f), new Vector3(0.3f, h, 2f * HalfSize));
        Fence(root, fence, new Vector3(HalfSize, h / 2f, 0f), new Vector3(0.3f, h, 2f * HalfSize));
        Fence(root, fence, new Vector3(0f, h / 2f, -HalfSize), new Vector3(2f * HalfSize, h, 0.3f));
        float side = HalfSize - Opening / 2f;
        Fence(root, fence, new Vector3(-(Opening / 2f + side / 2f), h / 2f, HalfSize), new Vector3(side, h, 0.3f));
        Fence(root, fence, new Vector3(Opening / 2f + side / 2f, h / 2f, HalfSize), new Vector3(side, h, 0.3f));
        Paint.Part("fence", root.Transform, fence.Build("fence"), Paint.Lit(express ? ExpressFence : CareerFence), Vector3.Zero);

        // A depot shed in the Career yard, a row of flags in the Express one.
        var dressing = new MeshBuilder();
        if (express)
        {
            for (int i = 0; i < 6; i++)
                dressing.AddBox(new Vector3(-HalfSize + 2f, 2.5f, -HalfSize + 4f + i * 6f), new Vector3(0.2f, 5f, 0.2f), Quaternion.Identity);
        }
        else
        {
            dressing.AddBox(new Vector3(-HalfSize + 6f, 3f, -HalfSize + 8f), new Vector3(8f, 6f, 12f), Quaternion.Identity);
        }
        Paint.Part("dressing", root.Transform, dressing.Build("yard dressing"), Paint.Lit(Shed), Vector3.Zero);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The pad's box, its look a little below its collider: a track's road begins a metre inside
    /// the yard in the pad's plane, and the road is to lie on the pad there whatever order the two
    /// are drawn in (it had turned with the order the level's cells were merged in).
    /// </summary>
    private static Mesh PadLook(Vector3 size)
    {
        const float Sink = 0.002f;
        var mesh = MeshShapes.Box(size);
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i].Y -= Sink;
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Fence(SceneObject root, MeshBuilder look, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("fence");
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = centre;
        o.AddComponent<BoxCollider>().Size = size;
        look.AddBox(centre, size, Quaternion.Identity);
    }
}
