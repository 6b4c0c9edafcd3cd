using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using static CargoRun.content.LookShapes;

namespace CargoRun.content;

/// <summary>
/// What a truck looks like, in its model frame (see <see cref="TruckDesign"/>): one vertex-coloured
/// mesh for the body (cab, bed, chassis, bumpers, lights, mirrors, arches) and one for a tyre.
/// The menu yard and the driving scene draw the same meshes, so a truck looks alike in both.
/// </summary>
public static class TruckLook
{
    public const float TyreWidth = 0.4f;

    /// <summary>The drawn tyre, smaller than the wheel's ray radius (0.6) so the trucks do not look like monster trucks.</summary>
    public const float TyreRadius = 0.46f;

    /// <summary>The wheel the physics runs: its ray radius and suspension travel.</summary>
    public const float WheelRadius = 0.6f, SuspensionRange = 0.15f;

    /// <summary>Tyres run just outside the body, so nothing of the body is in their way as the springs work.</summary>
    public const float TyreGap = 0.03f;

    /// <summary>The most compression the arches leave room for (a loaded truck rests below 0.8).</summary>
    public const float ArchCompression = 0.85f;

    public const float ArchClearance = 0.05f;

    /// <summary>Where a tyre's centre sits across the truck (+x side).</summary>
    public static float TyreX(TruckDesign d) => d.Width / 2f + TyreGap + TyreWidth / 2f;

    /// <summary>The drawn tyre's centre height over the wheel object at a compression (0 hangs free, 1 fully in); its bottom is on the ground.</summary>
    public static float TyreCentreY(float compression) =>
        WheelRadius - (WheelRadius + SuspensionRange) * (1f - compression) - (WheelRadius - TyreRadius);

    public static readonly Color Dark = Color.FromBytes(44, 46, 52);
    public static readonly Color Glass = Color.FromBytes(38, 62, 86);
    public static readonly Color Chrome = LookShapes.Rim;
    private static readonly Color Headlight = Color.FromBytes(255, 246, 200);
    private static readonly Color TailLight = Color.FromBytes(220, 30, 30);
    private static readonly Color Indicator = Color.FromBytes(255, 150, 20);
    private static readonly Color Deck = Color.FromBytes(150, 108, 70);

    // Meshes live on the GPU: each running game keeps its own.
    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>The colours live in the meshes.</summary>
    public static Material Material => Paint.VertexColours;

    /// <summary>The truck's soft shadow: its body and tyres, the ray starting under the chassis.</summary>
    public static void CastShadow(SceneObject root, TruckDesign d)
    {
        var caster = root.AddComponent<Engine.Rendering.Shadows.ShadowCaster>();
        caster.Size = new Vector2(2f * (TyreX(d) + TyreWidth / 2f) + 0.3f, d.Length + 0.5f);
        caster.Height = TruckDesign.FloorTop + d.CabHeight / 2f;
    }

    public static Mesh Body(int index)
    {
        Dictionary<int, Mesh> bodies = State.Bodies;
        if (!bodies.TryGetValue(index, out var m)) bodies[index] = m = BodyShapes(index).BuildWithoutHiddenFaces("truck body " + TruckDesign.All[index].Name);
        return m;
    }

    /// <summary>The truck tyre, its axle along x.</summary>
    public static Mesh Tyre()
    {
        RuntimeState state = State;
        if (state.Tyre != null) return state.Tyre;
        var b = new MeshBuilder();
        LookShapes.Tyre(b, TyreRadius, TyreWidth, Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        return state.Tyre = b.Build("tyre");
    }

    /// <summary>The shapes a truck's body is built of, every face still there.</summary>
    internal static MeshBuilder BodyShapes(int index)
    {
        var d = TruckDesign.All[index];
        var b = new MeshBuilder();
        var style = Styles[index];
        float hw = d.Width / 2f, tail = d.Tail, floor = TruckDesign.FloorTop;
        float cabTop = floor + d.CabHeight;
        Color paint = d.Paint, trim = d.CabPaint;

        // Chassis rails and the deck under the bed; the tyres run outside all of it.
        b.Tint = Dark;
        Box(b, new Vector3(-hw + 0.35f, 0.56f, 0f), new Vector3(0.16f, 0.22f, d.Length - 0.3f));
        Box(b, new Vector3(hw - 0.35f, 0.56f, 0f), new Vector3(0.16f, 0.22f, d.Length - 0.3f));
        b.Tint = style.WoodDeck ? Deck : Shade(paint, 0.7f);
        Span(b, -hw, hw, 0.66f, floor, tail, d.CabBack);

        // Bed walls where the colliders are, with a darker top rail.
        float w = TruckDesign.WallThickness, wallTop = floor + TruckDesign.WallHeight;
        b.Tint = style.WoodDeck ? Shade(trim, 0.9f) : Shade(paint, 0.88f);
        Span(b, -hw, -hw + w, floor, wallTop - 0.05f, tail, d.CabBack);
        Span(b, hw - w, hw, floor, wallTop - 0.05f, tail, d.CabBack);
        Span(b, -hw + w, hw - w, floor, wallTop - 0.05f, tail, tail + w);
        b.Tint = Shade(paint, 0.55f);
        Span(b, -hw, -hw + w, wallTop - 0.05f, wallTop, tail, d.CabBack);
        Span(b, hw - w, hw, wallTop - 0.05f, wallTop, tail, d.CabBack);
        Span(b, -hw + w, hw - w, wallTop - 0.05f, wallTop, tail, tail + w);
        if (style.Ribs) Ribs(b, d, wallTop);

        // Tail: lights on the tailgate, a bumper under it.
        b.Tint = TailLight;
        Box(b, new Vector3(-hw + 0.22f, floor + 0.16f, tail - 0.015f), new Vector3(0.24f, 0.12f, 0.03f));
        Box(b, new Vector3(hw - 0.22f, floor + 0.16f, tail - 0.015f), new Vector3(0.24f, 0.12f, 0.03f));
        b.Tint = Dark;
        Box(b, new Vector3(0f, 0.5f, tail - 0.04f), new Vector3(d.Width - 0.3f, 0.14f, 0.12f));

        Cab(b, d, style, floor, cabTop);
        Arches(b, d, paint);
        return b;
    }

    /// <summary>The cab: a bonnet in front of the cabin for the conventional styles, windows, grille, lights, bumper, mirrors.</summary>
    private static void Cab(MeshBuilder b, TruckDesign d, Style style, float floor, float cabTop)
    {
        float hw = d.Width / 2f, front = d.Length / 2f, back = d.CabBack;
        Color paint = d.Paint, trim = d.CabPaint;
        float noseTop = style.Nose > 0f ? floor + d.CabHeight * style.NoseHeight : cabTop;
        float cabinFront = front - style.Nose;

        // Lower body under the whole cab, then the cabin above it.
        b.Tint = paint;
        Span(b, -hw, hw, 0.62f, noseTop, back, front);
        if (style.Nose > 0f)
        {
            Span(b, -hw, hw, noseTop, cabTop, back, cabinFront);
            // The windscreen leans from the bonnet to the roof.
            float rise = cabTop - noseTop, run = MathF.Min(style.Nose * 0.5f, 0.45f);
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(run, rise));
            var slope = new Vector3(0f, (noseTop + cabTop) / 2f, cabinFront + run / 2f);
            float slopeLength = MathF.Sqrt(rise * rise + run * run);
            b.AddBox(slope, new Vector3(d.Width - 0.02f, slopeLength, 0.06f), lean);
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (hw - 0.01f);
                Triangle(b, new Vector3(x, noseTop, cabinFront), new Vector3(x, noseTop, cabinFront + run), new Vector3(x, cabTop, cabinFront));
            }
            b.Tint = Glass;
            b.AddBox(slope + Vector3.Transform(new Vector3(0f, 0f, 0.035f), lean), new Vector3(d.Width * 0.84f, slopeLength * 0.8f, 0.02f), lean);
        }
        else
        {
            b.Tint = Glass;
            Box(b, new Vector3(0f, floor + d.CabHeight * 0.66f, front + 0.01f), new Vector3(d.Width * 0.86f, d.CabHeight * 0.42f, 0.02f));
        }

        // Side windows in the cabin's upper half, a trim stripe along the cab.
        float windowLength = MathF.Min(cabinFront - back - 0.25f, 0.9f);
        float windowY = cabTop - d.CabHeight * 0.25f, windowH = d.CabHeight * 0.36f;
        float windowZ = cabinFront - 0.12f - windowLength / 2f;
        Box(b, new Vector3(-hw - 0.01f, windowY, windowZ), new Vector3(0.02f, windowH, windowLength));
        Box(b, new Vector3(hw + 0.01f, windowY, windowZ), new Vector3(0.02f, windowH, windowLength));
        b.Tint = trim;
        Box(b, new Vector3(-hw - 0.012f, floor + 0.1f, (back + front) / 2f), new Vector3(0.02f, 0.1f, front - back - 0.1f));
        Box(b, new Vector3(hw + 0.012f, floor + 0.1f, (back + front) / 2f), new Vector3(0.02f, 0.1f, front - back - 0.1f));

        // Front: grille, headlights, indicators, bumper.
        float grilleTop = style.Nose > 0f ? noseTop - 0.08f : floor + d.CabHeight * 0.36f;
        b.Tint = style.Nose > 0.8f ? Chrome : Dark;
        Box(b, new Vector3(0f, (0.72f + grilleTop) / 2f, front + 0.015f), new Vector3(d.Width * (style.Nose > 0.8f ? 0.5f : 0.44f), grilleTop - 0.72f, 0.03f));
        float lampY = MathF.Min(grilleTop - 0.1f, 0.92f);
        b.Tint = Headlight;
        Box(b, new Vector3(-hw + 0.22f, lampY, front + 0.02f), new Vector3(0.28f, 0.14f, 0.04f));
        Box(b, new Vector3(hw - 0.22f, lampY, front + 0.02f), new Vector3(0.28f, 0.14f, 0.04f));
        b.Tint = Indicator;
        Box(b, new Vector3(-hw + 0.05f, lampY, front + 0.02f), new Vector3(0.06f, 0.1f, 0.04f));
        Box(b, new Vector3(hw - 0.05f, lampY, front + 0.02f), new Vector3(0.06f, 0.1f, 0.04f));
        b.Tint = Dark;
        Box(b, new Vector3(0f, 0.58f, front + 0.07f), new Vector3(d.Width + 0.04f, 0.2f, 0.14f));

        // Mirrors on short arms at the cabin's front corners.
        float mirrorY = floor + d.CabHeight * 0.62f, mirrorZ = cabinFront - 0.12f;
        for (int side = -1; side <= 1; side += 2)
        {
            Box(b, new Vector3(side * (hw + 0.07f), mirrorY, mirrorZ), new Vector3(0.14f, 0.03f, 0.03f));
            Box(b, new Vector3(side * (hw + 0.15f), mirrorY + 0.08f, mirrorZ), new Vector3(0.05f, d.CabHeight * 0.24f, 0.1f));
        }

        Extras(b, d, style, floor, cabTop, cabinFront);
    }

    /// <summary>What sets the bigger styles apart: roof deflector, sleeper, headboard, exhausts, side skirts.</summary>
    private static void Extras(MeshBuilder b, TruckDesign d, Style style, float floor, float cabTop, float cabinFront)
    {
        float hw = d.Width / 2f, back = d.CabBack;
        if (style.Headboard)
        {
            // A guard standing up over the cab roof from the bed's front, as on a tipper.
            b.Tint = Shade(d.Paint, 0.6f);
            Span(b, -hw + 0.05f, hw - 0.05f, cabTop, cabTop + 0.25f, back, back + 0.1f);
            Span(b, -hw + 0.1f, hw - 0.1f, cabTop + 0.2f, cabTop + 0.26f, back + 0.1f, back + 0.6f);
        }
        if (style.Deflector)
        {
            b.Tint = d.CabPaint;
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f);
            b.AddBox(new Vector3(0f, cabTop + 0.15f, cabinFront - 0.45f), new Vector3(d.Width * 0.8f, 0.38f, 0.05f), lean);
            Span(b, -hw * 0.8f, hw * 0.8f, cabTop, cabTop + 0.3f, back + 0.1f, cabinFront - 0.6f);
        }
        if (style.Sleeper)
        {
            b.Tint = d.Paint;
            Span(b, -hw + 0.08f, hw - 0.08f, cabTop, cabTop + 0.18f, back, cabinFront - 0.3f);
            b.Tint = Chrome;
            Box(b, new Vector3(-0.3f, cabTop + 0.24f, cabinFront - 0.5f), new Vector3(0.08f, 0.08f, 0.4f));
            Box(b, new Vector3(0.3f, cabTop + 0.24f, cabinFront - 0.5f), new Vector3(0.08f, 0.08f, 0.4f));
        }
        if (style.Skirts)
        {
            b.Tint = Shade(d.Paint, 0.75f);
            float from = d.WheelRearZ + 0.8f, to = d.WheelFrontZ - 0.8f;
            if (to > from)
            {
                Span(b, -hw, -hw + 0.04f, 0.42f, 0.66f, from, to);
                Span(b, hw - 0.04f, hw, 0.42f, 0.66f, from, to);
            }
        }
        if (style.Stacks)
        {
            b.Tint = Chrome;
            for (int side = -1; side <= 1; side += 2)
            {
                b.AddMesh(MeshShapes.Cylinder(0.07f, cabTop + 0.4f - floor, 8),
                    Matrix4x4.CreateTranslation(side * (hw + 0.08f), (floor + cabTop + 0.4f) / 2f, back + 0.15f));
            }
        }
        if (style.RoofLights)
        {
            b.Tint = Indicator;
            for (int i = -1; i <= 1; i++) Box(b, new Vector3(i * 0.3f, cabTop + 0.04f, cabinFront - 0.2f), new Vector3(0.12f, 0.08f, 0.1f));
        }
    }

    private static void Ribs(MeshBuilder b, TruckDesign d, float wallTop)
    {
        float hw = d.Width / 2f;
        b.Tint = Shade(d.Paint, 0.6f);
        float bed = d.CabBack - d.Tail;
        int n = Math.Max(2, (int)(bed / 0.9f));
        for (int i = 1; i < n; i++)
        {
            float z = d.Tail + bed * i / n;
            Box(b, new Vector3(-hw - 0.015f, (TruckDesign.FloorTop + wallTop) / 2f, z), new Vector3(0.03f, wallTop - TruckDesign.FloorTop, 0.08f));
            Box(b, new Vector3(hw + 0.015f, (TruckDesign.FloorTop + wallTop) / 2f, z), new Vector3(0.03f, wallTop - TruckDesign.FloorTop, 0.08f));
        }
    }

    /// <summary>A half-round arch over each tyre, outside the body, leaving room for the tyre's whole travel.</summary>
    private static void Arches(MeshBuilder b, TruckDesign d, Color paint)
    {
        float centreY = TyreCentreY(ArchCompression);
        float inner = TyreRadius + ArchClearance;
        float x0 = d.Width / 2f, x1 = TyreX(d) + TyreWidth / 2f + 0.03f;
        b.Tint = Shade(paint, 0.5f);
        foreach (float z in new[] { d.WheelFrontZ, d.WheelRearZ })
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Arch(b, side * x0, side * x1, new Vector2(z, centreY), inner, inner + 0.06f);
            }
        }
    }

    /// <summary>A half ring (side view: centre (z, y), from the front round over the top to the back) between two x.</summary>
    private static void Arch(MeshBuilder b, float xa, float xb, Vector2 centre, float inner, float outer)
    {
        const int steps = 8;
        float left = MathF.Min(xa, xb), right = MathF.Max(xa, xb);
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI * i / steps, a1 = MathF.PI * (i + 1) / steps;
            Vector3 At(float x, float r, float a) => new(x, centre.Y + MathF.Sin(a) * r, centre.X + MathF.Cos(a) * r);
            b.AddQuad(At(right, outer, a0), At(right, outer, a1), At(left, outer, a1), At(left, outer, a0));
            b.AddQuad(At(left, inner, a0), At(left, inner, a1), At(right, inner, a1), At(right, inner, a0));
            b.AddQuad(At(right, inner, a0), At(right, inner, a1), At(right, outer, a1), At(right, outer, a0));
            b.AddQuad(At(left, outer, a0), At(left, outer, a1), At(left, inner, a1), At(left, inner, a0));
        }
    }

    /// <summary>A triangle seen from both sides.</summary>
    private static void Triangle(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r)
    {
        b.AddQuad(p, q, r, r);
        b.AddQuad(r, q, p, p);
    }

    /// <summary>An axis-aligned box between the given x, y and z.</summary>
    private static void Span(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1) =>
        Box(b, new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, y1 - y0, z1 - z0));

    /// <summary>How one truck's body differs: nose length and height (0 is a cab-over), and its extras.</summary>
    private sealed record Style(float Nose, float NoseHeight, bool WoodDeck = false, bool Headboard = false, bool Deflector = false,
        bool Sleeper = false, bool Skirts = false, bool Stacks = false, bool Ribs = false, bool RoofLights = false);

    // Pick-up, van-style cab with a short bed, tipper, medium lorry, long lorry, long flat-bed tractor.
    private static readonly Style[] Styles =
    [
        new(0.75f, 0.42f),
        new(0.3f, 0.5f, RoofLights: true),
        new(0f, 0f, Headboard: true, Ribs: true),
        new(0f, 0f, Deflector: true),
        new(0f, 0f, Sleeper: true, Skirts: true, RoofLights: true),
        new(1.05f, 0.5f, WoodDeck: true, Stacks: true),
    ];

    private sealed class RuntimeState
    {
        public readonly Dictionary<int, Mesh> Bodies = [];
        public Mesh? Tyre;
    }
}
