using System.Numerics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>The shape of one item of each cargo kind, and how a display of n items is packed on a bed.</summary>
public static class CargoLook
{
    /// <summary>Item footprint (x along the bed, y up, z across) per kind, in metres.</summary>
    private static readonly Vector3[] ItemSize =
    [
        new(0.5f, 0.5f, 0.5f),
        new(0.3f, 0.6f, 0.3f),
        new(0.7f, 0.25f, 0.7f),
        new(0.55f, 0.8f, 0.55f),
        new(2.2f, 0.24f, 0.24f),
        new(0.75f, 0.6f, 0.7f),
        new(0.8f, 1.5f, 0.7f),
    ];

    private static readonly bool[] Round = [false, true, true, true, true, false, false];

    public static Vector3 SizeOf(int kind) => ItemSize[kind];

    /// <summary>The n items of the kind, packed in rows and layers from the bed's centre, as one mesh.</summary>
    public static Mesh Display(int kind, int count, float bedLength, float bedWidth, string name)
    {
        Vector3 size = ItemSize[kind];
        Vector3 gap = size * 1.08f;
        int alongX = Math.Max(1, (int)(bedLength / gap.X));
        int acrossZ = Math.Max(1, (int)(bedWidth / gap.Z));
        int perLayer = alongX * acrossZ;
        Mesh item = Item(kind);
        var batch = new MeshBatch();
        for (int i = 0; i < count; i++)
        {
            int layer = i / perLayer;
            int inLayer = i % perLayer;
            int ix = inLayer % alongX;
            int iz = inLayer / alongX;
            var at = new Vector3((ix - (alongX - 1) / 2f) * gap.X, size.Y / 2f + layer * gap.Y, (iz - (acrossZ - 1) / 2f) * gap.Z);
            batch.Add(item, Matrix4x4.CreateTranslation(at));
        }

        return batch.Build(name);
    }

    private static Mesh Item(int kind)
    {
        Vector3 s = ItemSize[kind];
        if (!Round[kind])
        {
            return MeshShapes.Box(s * 0.96f);
        }

        // Pipes lie along the bed; the other round kinds stand.
        if (s.X > s.Y * 2f)
        {
            var pipe = new MeshBatch();
            pipe.Add(MeshShapes.Cylinder(s.Y / 2f, s.X, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
            return pipe.Build("pipe");
        }

        return MeshShapes.Cylinder(s.X / 2f, s.Y, 12);
    }
}
