using System.Numerics;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>
/// Static shapes added while moving ones stand among them find every pair they make with them,
/// though a static shape clear of all moving ones is only inserted.
/// </summary>
public class StaticInsertTests : PhysicsFixture
{
    private const int SlabsUnderEachCrate = 5;

    [Theory]
    [InlineData(false, 1)] // a scene load: crates and statics placed in one sync, the crates' shapes first
    [InlineData(true, 1)] // statics switched on under a crate that is already in the world
    [InlineData(false, 2)] // two crates far apart, as a truck and a car of traffic
    [InlineData(true, 2)]
    public void Every_static_slab_under_a_crate_pairs_with_it_and_the_far_ones_with_nothing(bool slabsLater, int crates)
    {
        var slabs = new List<BoxCollider>();
        for (int c = 0; c < crates; c++)
        {
            float x = c * 150f;
            Box("crate" + c, new Vector3(x, 0.5f, 0f), Vector3.One);
            // Under the crate: each slab's box reaches into the crate's.
            for (int i = 0; i < SlabsUnderEachCrate; i++)
                slabs.Add(StaticBox("under", new Vector3(x - 0.4f + i * 0.2f, -0.25f, 0f), new Vector3(0.3f, 0.6f, 1f)));
            // Along the road beyond it: clear of every crate.
            for (int i = 0; i < 40; i++)
                slabs.Add(StaticBox("beyond", new Vector3(x + 5f + i, -0.25f, 0f), new Vector3(1f, 0.6f, 1f)));
        }
        if (slabsLater)
        {
            foreach (var s in slabs) s.SceneObject.SetActive(false);
            PhysicsWorld.SyncCurrent();
            Assert.Equal(0, PhysicsWorld.Current!.Jitter.DynamicTree.HashSetInfo.Count);
            foreach (var s in slabs) s.SceneObject.SetActive(true);
        }
        PhysicsWorld.SyncCurrent();

        Assert.Equal(SlabsUnderEachCrate * crates, PhysicsWorld.Current!.Jitter.DynamicTree.HashSetInfo.Count);
    }
}
