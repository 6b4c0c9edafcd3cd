using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.state;
using static CargoRun.content.LookShapes;

namespace CargoRun.content;

/// <summary>
/// One vertex-coloured mesh per cargo item, in the item's own frame (boxes and upright cylinders
/// centred, a pipe along y as its object lies it down): planked crates, gas cylinders with collar
/// and valve, tyres with tread and rim, hooped barrels, hollow pipes, labelled boxes and vending
/// machines with a lit front (towards the tailgate). The menu yard and the driving scene share them.
/// </summary>
public static class CargoLook
{
    // Meshes live on the GPU: each running game keeps its own.
    private sealed class Items : Dictionary<(DeliveryItem, float), Mesh>;

    private static readonly Color WoodDark = Color.FromBytes(120, 80, 44);
    private static readonly Color Brass = Color.FromBytes(214, 170, 60);
    private static readonly Color Paper = Color.FromBytes(246, 244, 236);
    private static readonly Color Ink = Color.FromBytes(30, 30, 36);
    private static readonly Color Tape = Color.FromBytes(226, 196, 140);
    private static readonly Color Screen = Color.FromBytes(210, 240, 255);
    private static readonly Color[] Goods =
    [
        Color.FromBytes(240, 70, 60), Color.FromBytes(60, 160, 240), Color.FromBytes(250, 200, 40), Color.FromBytes(80, 200, 110),
    ];

    public static Material Material => Paint.VertexColours;

    /// <summary>The item mesh of a kind at a packing scale.</summary>
    public static Mesh Item(CargoKindSpec kind, float scale)
    {
        var key = (kind.Kind, scale);
        Items items = Runtime.Current.Get<Items>();
        if (items.TryGetValue(key, out var m)) return m;
        items[key] = m = Shapes(kind, scale).BuildWithoutHiddenFaces(kind.Name);
        return m;
    }

    /// <summary>The shapes an item is built of, every face still there.</summary>
    internal static MeshBuilder Shapes(CargoKindSpec kind, float scale)
    {
        var b = new MeshBuilder();
        var s = kind.Size * scale;
        switch (kind.Kind)
        {
            case DeliveryItem.Crates: Crate(b, s, kind.Color); break;
            case DeliveryItem.LPGCylinder: GasCylinder(b, s, kind.Color); break;
            case DeliveryItem.Tyres: Tyre(b, s.X / 2f, s.Y, Matrix4x4.Identity, spokes: 5); break;
            case DeliveryItem.Barrels: Barrel(b, s, kind.Color); break;
            case DeliveryItem.Pipes: Pipe(b, s, kind.Color); break;
            case DeliveryItem.CargoBox: Parcel(b, s, kind.Color); break;
            default: Vending(b, s, kind.Color); break;
        }
        return b;
    }

    /// <summary>A dark core with three planks on each side and on top, and corner posts.</summary>
    private static void Crate(MeshBuilder b, Vector3 s, Color wood)
    {
        b.Tint = WoodDark;
        Box(b, Vector3.Zero, s * 0.97f);
        var h = s / 2f;
        float plank = s.Y / 3f;
        b.Tint = wood;
        for (int i = 0; i < 3; i++)
        {
            float y = -h.Y + plank * (i + 0.5f);
            Box(b, new Vector3(0f, y, h.Z - 0.01f), new Vector3(s.X * 0.9f, plank * 0.82f, 0.03f));
            Box(b, new Vector3(0f, y, -h.Z + 0.01f), new Vector3(s.X * 0.9f, plank * 0.82f, 0.03f));
            Box(b, new Vector3(h.X - 0.01f, y, 0f), new Vector3(0.03f, plank * 0.82f, s.Z * 0.9f));
            Box(b, new Vector3(-h.X + 0.01f, y, 0f), new Vector3(0.03f, plank * 0.82f, s.Z * 0.9f));
            float x = -h.X + s.X / 3f * (i + 0.5f);
            Box(b, new Vector3(x, h.Y - 0.01f, 0f), new Vector3(s.X / 3f * 0.82f, 0.03f, s.Z * 0.9f));
        }
        b.Tint = Shade(wood, 0.8f);
        float post = s.X * 0.14f;
        for (int cx = -1; cx <= 1; cx += 2)
        {
            for (int cz = -1; cz <= 1; cz += 2)
            {
                Box(b, new Vector3(cx * (h.X - post / 2f), 0f, cz * (h.Z - post / 2f)), new Vector3(post, s.Y, post));
            }
        }
    }

    /// <summary>A gas bottle: foot ring, body with a white band, shoulder, open collar round a brass valve.</summary>
    private static void GasCylinder(MeshBuilder b, Vector3 s, Color paint)
    {
        float r = s.X / 2f, h = s.Y / 2f;
        b.Tint = Shade(paint, 0.6f);
        Cylinder(b, r * 0.9f, -h, -h + s.Y * 0.06f, 12);
        b.Tint = paint;
        Cylinder(b, r, -h + s.Y * 0.06f, h - s.Y * 0.24f, 12);
        b.Tint = Paper;
        Cylinder(b, r + 0.005f, -h + s.Y * 0.38f, -h + s.Y * 0.5f, 12);
        b.Tint = paint;
        Cylinder(b, r * 0.78f, h - s.Y * 0.24f, h - s.Y * 0.16f, 12);
        b.Tint = Shade(paint, 0.8f);
        b.AddMesh(Tubed(r * 0.6f, r * 0.5f, s.Y * 0.16f), Matrix4x4.CreateTranslation(0f, h - s.Y * 0.08f, 0f));
        b.Tint = Brass;
        Cylinder(b, r * 0.16f, h - s.Y * 0.16f, h - s.Y * 0.04f, 6);
        Box(b, new Vector3(r * 0.2f, h - s.Y * 0.09f, 0f), new Vector3(r * 0.3f, r * 0.14f, r * 0.14f));
        Cylinder(b, r * 0.3f, h - s.Y * 0.04f, h - s.Y * 0.02f, 8);
    }

    /// <summary>A drum with three raised hoops, a rim at each end and a bung on top.</summary>
    private static void Barrel(MeshBuilder b, Vector3 s, Color paint)
    {
        float r = s.X / 2f, h = s.Y / 2f;
        b.Tint = paint;
        Cylinder(b, r * 0.97f, -h, h, 14);
        b.Tint = Shade(paint, 0.65f);
        foreach (float f in new[] { 0.03f, 0.33f, 0.67f, 0.97f })
        {
            float y = -h + s.Y * f;
            Cylinder(b, r, y - 0.018f, y + 0.018f, 14);
        }
        b.Tint = Shade(paint, 0.5f);
        Cylinder(b, r * 0.12f, h, h + 0.012f, 6);
    }

    /// <summary>A hollow tube along y with darker end rings.</summary>
    private static void Pipe(MeshBuilder b, Vector3 s, Color steel)
    {
        float r = s.X / 2f;
        b.Tint = steel;
        Tube(b, r, r * 0.72f, s.Z, 12);
        b.Tint = Shade(steel, 0.7f);
        b.AddMesh(Tubed(r + 0.008f, r * 0.72f, 0.05f), Matrix4x4.CreateTranslation(0f, s.Z / 2f - 0.03f, 0f));
        b.AddMesh(Tubed(r + 0.008f, r * 0.72f, 0.05f), Matrix4x4.CreateTranslation(0f, -s.Z / 2f + 0.03f, 0f));
    }

    /// <summary>A cardboard box with tape over the top and a printed label (address lines, a bar code) on every side.</summary>
    private static void Parcel(MeshBuilder b, Vector3 s, Color card)
    {
        var h = s / 2f;
        b.Tint = card;
        Box(b, Vector3.Zero, s * 0.98f);
        b.Tint = Tape;
        Box(b, new Vector3(0f, h.Y * 0.98f, 0f), new Vector3(s.X * 0.2f, 0.01f, s.Z * 0.99f));
        Box(b, new Vector3(0f, 0f, h.Z * 0.98f), new Vector3(s.X * 0.2f, s.Y * 0.99f, 0.01f));
        Box(b, new Vector3(0f, 0f, -h.Z * 0.98f), new Vector3(s.X * 0.2f, s.Y * 0.99f, 0.01f));
        for (int side = -1; side <= 1; side += 2)
        {
            // On the x sides the label faces across the bed, on the z sides along it.
            Label(b, new Vector3(side * h.X * 0.99f, -s.Y * 0.08f, 0f), new Vector3(side, 0f, 0f), s.Z * 0.5f, s.Y * 0.4f);
            Label(b, new Vector3(s.X * 0.3f, -s.Y * 0.08f, side * h.Z * 0.99f), new Vector3(0f, 0f, side), s.X * 0.3f, s.Y * 0.4f);
        }
    }

    private static void Label(MeshBuilder b, Vector3 centre, Vector3 normal, float width, float height)
    {
        // Sizes are given in the face's own axes: "along" lies on the face, across the normal.
        var along = MathF.Abs(normal.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
        Vector3 Size(float w, float hh, float t) => along * w + Vector3.UnitY * hh + new Vector3(MathF.Abs(normal.X), 0f, MathF.Abs(normal.Z)) * t;
        b.Tint = Paper;
        Box(b, centre, Size(width, height, 0.01f));
        b.Tint = Ink;
        var top = centre + normal * 0.006f + Vector3.UnitY * (height * 0.28f);
        for (int i = 0; i < 2; i++) Box(b, top - Vector3.UnitY * (height * 0.16f * i) - along * (width * 0.1f), Size(width * 0.6f, height * 0.07f, 0.008f));
        for (int i = 0; i < 7; i++)
        {
            float x = -width * 0.35f + width * 0.1f * i;
            Box(b, centre + normal * 0.006f + along * x - Vector3.UnitY * (height * 0.22f), Size(width * (i % 3 == 0 ? 0.05f : 0.025f), height * 0.3f, 0.008f));
        }
        b.Tint = Palette.ButtonStop;
        Box(b, centre + normal * 0.006f + along * (width * 0.35f) + Vector3.UnitY * (height * 0.28f), Size(width * 0.14f, height * 0.2f, 0.008f));
    }

    /// <summary>A cabinet whose front (towards the tailgate) is a lit window of goods, with a keypad and a drawer.</summary>
    private static void Vending(MeshBuilder b, Vector3 s, Color paint)
    {
        var h = s / 2f;
        b.Tint = paint;
        Box(b, Vector3.Zero, s * 0.98f);
        b.Tint = Shade(paint, 0.6f);
        Box(b, new Vector3(0f, h.Y * 0.9f, -h.Z * 0.98f), new Vector3(s.X * 0.9f, s.Y * 0.12f, 0.02f));
        float face = -h.Z - 0.005f;
        b.Tint = Screen;
        Box(b, new Vector3(-s.X * 0.1f, s.Y * 0.1f, face), new Vector3(s.X * 0.62f, s.Y * 0.6f, 0.02f));
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                b.Tint = Goods[(row + col) % Goods.Length];
                Box(b, new Vector3(-s.X * 0.3f + col * s.X * 0.2f, -s.Y * 0.13f + row * s.Y * 0.14f, face - 0.01f), new Vector3(s.X * 0.13f, s.Y * 0.08f, 0.02f));
            }
        }
        b.Tint = Ink;
        Box(b, new Vector3(s.X * 0.32f, s.Y * 0.2f, face), new Vector3(s.X * 0.16f, s.Y * 0.22f, 0.02f));
        Box(b, new Vector3(-s.X * 0.1f, -s.Y * 0.35f, face), new Vector3(s.X * 0.5f, s.Y * 0.1f, 0.02f));
        b.Tint = Palette.Cash;
        Box(b, new Vector3(s.X * 0.32f, s.Y * 0.03f, face - 0.005f), new Vector3(s.X * 0.08f, s.Y * 0.04f, 0.02f));
    }

    private static Mesh Tubed(float outer, float inner, float length)
    {
        var t = new MeshBuilder();
        Tube(t, outer, inner, length, 12);
        return t.Build("ring");
    }
}
