/*
 * Turns a track's prop placements into merged scenery. Each placement is snapped to a road sample,
 * its shapes go to the builder for their colour, and its shadow joins one baked mesh. SceneryAhead
 * can start that merge early; AddScenery asks TrackMeshes for the result under the same "scenery"
 * key and hangs the parts under the root, so the two keys must stay equal.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Things along a road: scenery merged into one mesh per colour, and solid obstacles.</summary>
public static class Props
{
    private static readonly Color Trunk = Color.FromBytes(120, 80, 50);
    private static readonly Color Leaves = Color.FromBytes(46, 160, 67);
    private static readonly Color Stone = Color.FromBytes(150, 150, 155);
    private static readonly Color SignBoard = Color.FromBytes(250, 200, 40);
    private static readonly Color ConeOrange = Color.FromBytes(255, 120, 20);

    /// <summary>
    /// One unit across and one high, so the scale given where a tree is built is the crown's size
    /// in metres.
    /// </summary>
    private static readonly Mesh Crown = MeshShapes.Cylinder(0.5f, 1f, 7);

    /// <summary>Starts merging the track's props on the thread pool, if they are not kept yet.</summary>
    public static void SceneryAhead(TrackData track, List<RoadSample> samples) =>
        TrackMeshes.Ahead(track, "scenery", () => Scenery(samples, track.Props));

    /// <summary>The track's props as merged meshes under a "scenery" child.</summary>
    public static void AddScenery(SceneObject root, TrackData track, List<RoadSample> samples)
    {
        var scenery = TrackMeshes.Of(track, "scenery", () => Scenery(samples, track.Props));
        // Without any coloured mesh the root gets no holder and no shadow part.
        if (scenery.ByColour.Count == 0) return;
        var holder = new SceneObject("scenery");
        holder.Transform.SetParent(root.Transform, false);
        // The vertices already carry their place along the track, so each part sits at the
        // holder's origin.
        foreach (var (colour, mesh) in scenery.ByColour) Paint.Part("scenery", holder.Transform, mesh, Paint.Lit(colour), Vector3.Zero);
        Paint.Part("sceneryShadows", holder.Transform, scenery.Shadows, Engine.Rendering.Shadows.BlobShadows.Material, Vector3.Zero);
    }

    /// <summary>One mesh per colour, in the order the colours first appear, and the props' shadows.</summary>
    private sealed record Merged(List<(Color Colour, Mesh Mesh)> ByColour, Mesh Shadows);

    /// <summary>
    /// This can run on a pool thread, so it fills only local collections and leaves making scene
    /// objects to AddScenery.
    /// </summary>
    private static Merged Scenery(List<RoadSample> samples, PropPlacement[] props)
    {
        var byColour = new Dictionary<Color, MeshBuilder>();
        var shadows = new List<(Vector3, Vector2, float)>();
        foreach (var p in props)
        {
            var (at, rot) = Place(samples, p);
            shadows.Add(Shadow(p.Kind, at, samples[Sample(samples, p)].Heading));
            switch (p.Kind)
            {
                case PropKind.Tree:
                    // Trees stand on the ground below the road.
                    var foot = new Vector3(at.X, TrackFrame.GroundY, at.Z);
                    // The box is placed by its centre: 3 m tall and raised 1.5 m, the trunk starts
                    // exactly at the ground.
                    Builder(byColour, Trunk).AddBox(foot + new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f), rot);
                    // Scale comes before translation, or the offset would be scaled as well. The
                    // crown spans 2.5 to 6.5 m above the ground and so covers the top half metre
                    // of the trunk.
                    Builder(byColour, Leaves).AddMesh(Crown, Matrix4x4.CreateScale(3f, 4f, 3f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, 4.5f, 0f)));
                    break;
                case PropKind.Rock:
                    // Only the sideways place comes from the road; the height is the ground's, and
                    // half of the 2 m box lifts it to rest there.
                    Builder(byColour, Stone).AddBox(new Vector3(at.X, TrackFrame.GroundY + 1f, at.Z), new Vector3(3f, 2f, 2.5f), rot);
                    break;
                case PropKind.Sign:
                    Builder(byColour, Trunk).AddBox(at + new Vector3(0f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f), rot);
                    // Centred on the post's top, so the board reaches from 1.95 to 2.85 m above
                    // the road.
                    Builder(byColour, SignBoard).AddBox(at + new Vector3(0f, 2.4f, 0f), new Vector3(1.4f, 0.9f, 0.08f), rot);
                    break;
                case PropKind.Cone:
                    Builder(byColour, ConeOrange).AddBox(at + new Vector3(0f, 0.35f, 0f), new Vector3(0.4f, 0.7f, 0.4f), rot);
                    break;
            }
        }
        var meshes = new List<(Color, Mesh)>(byColour.Count);
        foreach (var (colour, b) in byColour) meshes.Add((colour, b.Build("scenery")));
        return new Merged(meshes, Engine.Rendering.Shadows.BlobShadows.Baked(shadows, 0.45f));
    }

    /// <summary>The soft shadow at a prop's foot: trees and rocks on the ground below, signs and cones on the road.</summary>
    private static (Vector3, Vector2, float) Shadow(PropKind kind, Vector3 at, float heading) => kind switch
    {
        PropKind.Tree => (new Vector3(at.X, TrackFrame.GroundY, at.Z), new Vector2(3.6f, 3.6f), heading),
        PropKind.Rock => (new Vector3(at.X, TrackFrame.GroundY, at.Z), new Vector2(3.8f, 3.2f), heading),
        PropKind.Sign => (at, new Vector2(1.6f, 0.6f), heading),
        _ => (at, new Vector2(0.8f, 0.8f), heading),
    };

    /// <summary>
    /// The nearest sample to the prop's distance along the road: with a step of 1, 12.6 gives
    /// sample 13. Distances before the start or past the end use the first or last sample. The list
    /// must not be empty, as Clamp throws when its upper limit is below zero.
    /// </summary>
    private static int Sample(List<RoadSample> samples, PropPlacement p) =>
        Math.Clamp((int)MathF.Round(p.At / TrackGeometry.Step), 0, samples.Count - 1);

    /// <summary>
    /// Position and heading come from one sample, with no blending between neighbours. A positive
    /// offset moves the prop to the road's right, a negative one to its left, and the height stays
    /// that of the road's centre.
    /// </summary>
    private static (Vector3 At, Quaternion Rotation) Place(List<RoadSample> samples, PropPlacement p)
    {
        var s = samples[Sample(samples, p)];
        return (s.Position + TrackGeometry.Right(s.Heading) * p.Offset, Quaternionx.Euler(0f, s.Heading, 0f));
    }

    /// <summary>
    /// Makes a colour's builder on first use, so colours that no prop needs yield no mesh.
    /// </summary>
    private static MeshBuilder Builder(Dictionary<Color, MeshBuilder> byColour, Color c)
    {
        if (!byColour.TryGetValue(c, out var b)) byColour[c] = b = new MeshBuilder();
        return b;
    }
}
