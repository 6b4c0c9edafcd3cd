/*
 * Checks that sorting opaque draws by mesh and material gives the order in which the camera
 * gathered them, whatever hash codes the objects have. It opens a real window host, puts thirty
 * boxes with meshes of their own before a camera, lets a DrawQueue gather them and sorts a copy of
 * its list.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

[Trait("Category", "Window")]
[Collection("Window")]
public sealed class DrawOrderTests : SceneTest
{
    [WindowFact]
    public void Opaque_draws_group_in_the_order_the_camera_first_met_their_meshes_and_materials() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(640, 400) { LiveInput = false, Audio = false, Msaa = false });
        // Two materials over thirty meshes in front of the camera, each mesh made on a thread of its own.
        var materials = new[] { new Material(Shader.Find(Shader.Lit)!, "a"), new Material(Shader.Find(Shader.Lit)!, "b") };
        var meshes = Enumerable.Range(0, 30)
            .Select(i => Task.Run(() => MeshShapes.Box(Vector3.One)).Result)
            .ToArray();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < meshes.Length; i++)
        {
            var o = new SceneObject($"box {i}");
            o.Transform.Position = new Vector3(i % 6 - 3, i / 6 - 2, 10f);
            o.AddComponent<MeshFilter>().Mesh = meshes[i];
            var r = o.AddComponent<MeshRenderer>();
            // Materials alternate, so a sort that grouped by material alone would pull the even
            // boxes away from the odd ones.
            r.SharedMaterial = materials[i % 2];
            renderers.Add(r);
        }
        var camera = new SceneObject("camera").AddComponent<Camera>();

        var queue = new DrawQueue();
        queue.Gather(camera, null!);
        var drawn = queue.Opaque.ToList();
        // Reversed first, so the comparer has to restore the order itself; a list already in order
        // would pass with a comparer that does nothing. Order then serves as the index into
        // renderers.
        drawn.Reverse();
        drawn.Sort(DrawQueue.ByMeshAndMaterial);

        // Whatever hash codes the objects drew, the order is the gather order.
        Assert.Equal(renderers.Select(r => r.Name), drawn.Select(d => renderers[d.Order].Name));
    });
}
