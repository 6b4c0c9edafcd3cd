using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Lit flat-colour materials, one per colour, shared by everything painted that colour.</summary>
public static class Paint
{
    // Materials live on the GPU: each running game keeps its own.
    private sealed class Cache : Dictionary<Color, Material>;

    private static Cache cache => Engine.Core.Runtime.Current.Get<Cache>();

    public static Material Lit(Color color)
    {
        Cache materials = cache;
        if (!materials.TryGetValue(color, out var m))
        {
            m = new Material(Shader.Find(Shader.Lit)!, "paint") { Color = color };
            materials[color] = m;
        }
        return m;
    }

    /// <summary>The lit material of meshes that carry their colours in their vertices.</summary>
    public static Material VertexColours => Lit(Color.White);

    /// <summary>A child object that draws a mesh with a material.</summary>
    public static Engine.Core.SceneObject Part(string name, Engine.Core.Transform? parent, Mesh? mesh, Material material,
        System.Numerics.Vector3 local)
    {
        var o = new Engine.Core.SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = local;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }
}
