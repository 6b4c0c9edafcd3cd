using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>
/// The 3D yard of the menu: the flying camera at the menu view, the shutter in front of it, and
/// six trucks side by side along z, each carrying its cargo displays in normal and kids variants.
/// </summary>
internal static class MenuYard
{
    /// <summary>Where the shutter hangs: a short way in front of the menu view, covering it.</summary>
    public static readonly Vector3 ShutterFrame = new(11.75f, 8.9f, -70f);

    public sealed class Parts
    {
        public SceneObject Camera = null!;
        public SceneObject Shutter = null!;
        public SceneObject[] Trucks = [];
        public SceneObject[][] Displays = [];
        public SceneObject[][] KidsDisplays = [];
    }

    public static Parts Build(Func<int, int, bool, int> quantity)
    {
        var parts = new Parts { Camera = BuildCamera() };
        BuildGround();
        parts.Shutter = BuildShutter();
        int n = YardTruck.Count;
        parts.Trucks = new SceneObject[n];
        parts.Displays = new SceneObject[n][];
        parts.KidsDisplays = new SceneObject[n][];
        for (int i = 0; i < n; i++)
        {
            YardTruck design = YardTruck.Get(i);
            SceneObject truck = BuildTruck(design);
            parts.Trucks[i] = truck;
            parts.Displays[i] = BuildDisplays(design, truck, kids: false, quantity);
            parts.KidsDisplays[i] = BuildDisplays(design, truck, kids: true, quantity);
        }

        return parts;
    }

    private static SceneObject BuildCamera()
    {
        var o = new SceneObject("camMain") { Tag = "MainCamera" };
        o.Transform.Position = menus.CareerYard.MenuView;
        o.Transform.EulerAngles = new Vector3(0f, menus.CareerYard.MenuYaw, 0f);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 400f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = MenuPalette.Sky;
        cam.Depth = 0f;
        HudSpace.Exclude(cam);
        return o;
    }

    private static void BuildGround()
    {
        Solid("yardGround", null, MeshShapes.Box(new Vector3(60f, 0.2f, 110f)), new Vector3(6f, -0.1f, -30f), MenuPalette.Ground);
        for (int i = 0; i < YardTruck.Count + 1; i++)
        {
            // Parking lines between the bays.
            float z = i < YardTruck.Count ? YardTruck.Get(i).Spot.Y - 3f : YardTruck.Get(i - 1).Spot.Y + 3f;
            Solid("bayLine" + i, null, MeshShapes.Box(new Vector3(8f, 0.02f, 0.15f)), new Vector3(5.5f, 0.01f, z), MenuPalette.YardLines);
        }
    }

    /// <summary>A slatted panel that the menu rolls up (scale y to 0) and lets down again.</summary>
    private static SceneObject BuildShutter()
    {
        var frame = new SceneObject("shutterFrame");
        frame.Transform.Position = ShutterFrame;
        // Flat quads: rolled up to a scale of 0 they leave nothing to draw.
        var shutter = Solid("goShutter", frame.Transform, MeshShapes.Quad(9f, 5f), new Vector3(0f, -2.9f, 0f), MenuPalette.Shutter, lit: false);
        for (int i = 0; i < 10; i++)
        {
            Solid("slat" + i, shutter.Transform, MeshShapes.Quad(9f, 0.08f), new Vector3(0f, -2.25f + i * 0.5f, -0.02f), MenuPalette.ShutterSlat, lit: false);
        }

        return shutter;
    }

    private static SceneObject BuildTruck(YardTruck t)
    {
        var root = new SceneObject("truck" + t.Index);
        root.Transform.Position = t.Centre;
        Color paint = MenuPalette.TruckPaint[t.Index];
        float h = YardTruck.DeckHeight;
        float r = YardTruck.WheelRadius;
        Solid("chassis", root.Transform, MeshShapes.Box(new Vector3(t.Length - 0.12f, 0.3f, t.Width * 0.8f)), new Vector3(0f, r + 0.1f, 0f), MenuPalette.Chassis);
        float cabX = t.Length / 2f - t.CabLength / 2f;
        Solid("cab", root.Transform, MeshShapes.Box(new Vector3(t.CabLength, 1.2f, t.Width)), new Vector3(cabX, h + 0.45f, 0f), paint);
        Solid("windscreen", root.Transform, MeshShapes.Box(new Vector3(0.05f, 0.5f, t.Width * 0.85f)), new Vector3(t.Length / 2f + 0.01f, h + 0.7f, 0f), Color.FromHex(0x1F3A4D));
        Vector3 bed = t.BedCentre;
        Solid("bed", root.Transform, MeshShapes.Box(new Vector3(t.BedLength, 0.2f, t.Width)), bed - new Vector3(0f, 0.1f, 0f), paint * 0.8f);
        float wall = 0.25f;
        Solid("wallLeft", root.Transform, MeshShapes.Box(new Vector3(t.BedLength, wall, 0.08f)), bed + new Vector3(0f, wall / 2f, t.Width / 2f - 0.04f), paint);
        Solid("wallRight", root.Transform, MeshShapes.Box(new Vector3(t.BedLength, wall, 0.08f)), bed + new Vector3(0f, wall / 2f, -t.Width / 2f + 0.04f), paint);
        Solid("tailgate", root.Transform, MeshShapes.Box(new Vector3(0.08f, wall, t.Width)), bed + new Vector3(-t.BedLength / 2f + 0.04f, wall / 2f, 0f), paint);
        float[] axles = t.Index < 3 ? [t.Length / 2f - 0.9f, -t.Length / 2f + 0.9f] : [t.Length / 2f - 0.9f, -t.Length / 2f + 1.9f, -t.Length / 2f + 0.9f];
        int w = 0;
        foreach (float x in axles)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                var wheel = Solid("wheel" + w++, root.Transform, MeshShapes.Cylinder(r, 0.3f, 14), new Vector3(x, r, side * (t.Width / 2f - 0.05f)), MenuPalette.Tyre);
                wheel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            }
        }

        return root;
    }

    private static SceneObject[] BuildDisplays(YardTruck t, SceneObject truck, bool kids, Func<int, int, bool, int> quantity)
    {
        var list = new SceneObject[7];
        for (int kind = 0; kind < list.Length; kind++)
        {
            string name = (kids ? "cargoKids" : "cargo") + kind;
            Mesh mesh = CargoLook.Display(kind, quantity(kind, t.Index, kids), t.BedLength - 0.2f, t.BedWidth - 0.1f, name);
            var display = Solid(name, truck.Transform, mesh, t.BedCentre, MenuPalette.CargoPaint[kind]);
            display.SetActive(false);
            list[kind] = display;
        }

        return list;
    }

    private static SceneObject Solid(string name, Transform? parent, Mesh mesh, Vector3 local, Color color, bool lit = true)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.Transform.SetParent(parent, false);
        }

        o.Transform.LocalPosition = local;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(lit ? Shader.Lit : Shader.Unlit)!, name) { Color = color with { A = 1f } };
        return o;
    }
}
