/*
 * Checks the blob shadows that ShadowCaster objects lay on the ground, by reading the mesh that
 * BlobShadows builds. Caster places a flat caster at a given height, a frame is run to rebuild the
 * mesh, and Blob reads one shadow's bounds and alpha back out of it.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Shadows;
using CargoRun.Engine.Tests.Physics;

namespace CargoRun.Engine.Tests.Rendering;

public class BlobShadowsTests : PhysicsFixture
{
    private static (Vector3 Min, Vector3 Max, float Alpha) Blob(BlobShadows shadows, int slot)
    {
        var mesh = shadows.GetComponent<MeshFilter>()!.Mesh!;
        // Each blob owns four vertices in a row, so slot 1 reads vertices 4 to 7. Alpha is taken
        // from the first corner only.
        var corners = mesh.Vertices.Skip(slot * 4).Take(4).ToArray();
        return (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max), mesh.Colors[slot * 4].A);
    }

    private static ShadowCaster Caster(Vector3 at, Vector2 size, float yaw = 0f)
    {
        var o = new SceneObject("caster");
        o.Transform.SetPositionAndRotation(at, Mathematics.Quaternionx.Euler(0f, yaw, 0f));
        var c = o.AddComponent<ShadowCaster>();
        c.Size = size;
        c.Height = 0f;
        return c;
    }

    [Fact]
    public void A_blob_lies_just_over_the_ground_under_its_caster_turned_with_it_and_fades_as_it_rises()
    {
        Ground(y: 1f);
        var shadows = BlobShadows.Create();
        shadows.Slant = 0f;
        // With the ground at 1, the two casters hang 0.5 m and 2.5 m above it; the second blob has
        // to be the fainter one but still visible.
        Caster(new Vector3(0f, 1.5f, 0f), new Vector2(1f, 3f), yaw: 90f);
        Caster(new Vector3(5f, 3.5f, 0f), new Vector2(1f, 1f));
        Frames(1);
        Assert.Equal(2, shadows.Count);
        var (min, max, near) = Blob(shadows, 0);
        Assert.InRange(min.Y, 1.01f, 1.05f);
        Assert.Equal(min.Y, max.Y, 1e-4f);
        // Turned a quarter round: the long side lies along x; a raised caster's blob grows.
        Assert.True(max.X - min.X > 3f && max.Z - min.Z < 1.3f, $"{min}..{max}");
        var (_, _, far) = Blob(shadows, 1);
        Assert.True(far < near && far > 0f, $"alpha {far} at 2.5 m against {near} at 0.5 m");
    }

    [Fact]
    public void Its_own_body_does_not_catch_the_shadow_and_nothing_within_reach_lays_none()
    {
        Ground();
        var shadows = BlobShadows.Create();
        var boxed = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        boxed.IsKinematic = true;
        var own = boxed.SceneObject.AddComponent<ShadowCaster>();
        // Half a metre beyond the longest drop, so this caster lays nothing and the count stays at
        // 1.
        Caster(new Vector3(9f, BlobShadows.MaxDrop + 0.5f, 0f), Vector2.One);
        Frames(1);
        Assert.Equal(1, shadows.Count);
        var (min, _, _) = Blob(shadows, 0);
        // The crate's own top is at y = 1, so a blob this close to 0 has passed through the
        // crate's collider to the ground.
        Assert.InRange(min.Y, 0.01f, 0.05f);
        own.Enabled = false;
        Frames(1);
        Assert.Equal(0, shadows.Count);
        // Eight vertices are two slots. Corners left at zero make quads without area, so a blob
        // that has gone leaves nothing to draw.
        Assert.All(shadows.GetComponent<MeshFilter>()!.Mesh!.Vertices.Take(8), v => Assert.Equal(Vector3.Zero, v));
    }
}
