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

    public static Parts Build()
    {
        var parts = new Parts { Camera = BuildCamera() };
        BuildGround();
        Engine.Rendering.Shadows.BlobShadows.Create();
        Paint.Part("backdrop", null, YardBackdrop.Build(), Paint.VertexColours, Vector3.Zero);
        parts.Shutter = BuildShutter();
        int n = YardSpot.Count;
        parts.Trucks = new SceneObject[n];
        parts.Displays = new SceneObject[n][];
        parts.KidsDisplays = new SceneObject[n][];
        for (int i = 0; i < n; i++)
        {
            SceneObject truck = BuildTruck(YardSpot.Get(i));
            parts.Trucks[i] = truck;
            parts.Displays[i] = BuildDisplays(i, truck, kids: false);
            parts.KidsDisplays[i] = BuildDisplays(i, truck, kids: true);
        }

        return parts;
    }

    private static SceneObject BuildCamera()
    {
        var o = new SceneObject("camMain") { Tag = "MainCamera" };
        o.Transform.Position = menus.CareerYard.MenuView;
        o.Transform.EulerAngles = new Vector3(0f, menus.CareerYard.MenuYaw, 0f);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 44f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 400f;
        // The driving scene's day sky.
        cam.ClearFlags = CameraClearFlags.Skybox;
        RenderSettings.Skybox = SkyLooks.Day();
        cam.Depth = 0f;
        HudSpace.Exclude(cam);
        return o;
    }

    private static void BuildGround()
    {
        // Solid, so the trucks' shadows find it.
        var size = new Vector3(60f, 0.2f, 110f);
        Solid("yardGround", null, MeshShapes.Box(size), new Vector3(6f, -0.1f, -30f), MenuPalette.Ground)
            .AddComponent<Engine.Physics.BoxCollider>().Size = size;
        for (int i = 0; i < YardSpot.Count + 1; i++)
        {
            // Parking lines between the bays.
            float z = i < YardSpot.Count ? YardSpot.Get(i).Spot.Y - 3f : YardSpot.Get(i - 1).Spot.Y + 3f;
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

    /// <summary>The driving scene's truck, standing on its tyres at rest, turned to point +x and scaled to its spot.</summary>
    private static SceneObject BuildTruck(YardSpot spot)
    {
        var design = TruckDesign.All[spot.Index];
        var root = new SceneObject("truck" + spot.Index);
        float restY = TruckLook.TyreCentreY(RestCompression);
        root.Transform.Position = spot.Centre + new Vector3(0f, (TruckLook.TyreRadius - restY) * spot.Scale, 0f);
        root.Transform.LocalRotation = Quaternionx.Euler(0f, 90f, 0f);
        root.Transform.LocalScale = new Vector3(spot.Scale);
        Paint.Part("body", root.Transform, TruckLook.Body(spot.Index), TruckLook.Material, Vector3.Zero);
        TruckLook.CastShadow(root, design);
        var tyre = TruckLook.Tyre();
        int w = 0;
        foreach (float z in new[] { design.WheelFrontZ, design.WheelRearZ })
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Paint.Part("wheel" + w++, root.Transform, tyre, TruckLook.Material, new Vector3(side * TruckLook.TyreX(design), restY, z));
            }
        }

        return root;
    }

    /// <summary>The compression an empty truck rests on.</summary>
    private const float RestCompression = 0.35f;

    private static SceneObject[] BuildDisplays(int truck, SceneObject root, bool kids)
    {
        var list = new SceneObject[7];
        for (int kind = 0; kind < list.Length; kind++)
        {
            string name = (kids ? "cargoKids" : "cargo") + kind;
            var display = Paint.Part(name, root.Transform, null, CargoLook.Material, Vector3.Zero);
            display.SetActive(false);
            var item = (CargoRun.state.DeliveryItem)kind;
            display.AddComponent<MeshOnFirstEnable>().Build = () => LoadBuilder.Display(item, truck, kids);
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
