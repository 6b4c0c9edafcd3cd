/*
 * Lays forty overlapping solid slabs and forty trigger volumes in a row, checks that the collision
 * tree holds no pairs, then drops a box to check that pairs with a moving body still form.
 */
using System.Numerics;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>Static colliders that overlap each other (a road's pieces, its rails and volumes) make no pairs to track.</summary>
public class StaticPairTests : PhysicsFixture
{
    [Fact]
    public void Overlapping_statics_keep_no_pair_and_a_box_still_lands_on_them()
    {
        for (int i = 0; i < 40; i++)
        {
            StaticBox("slab" + i, new Vector3(i * 0.5f, -0.5f, 0f), new Vector3(1f, 1f, 4f));
            StaticBox("volume" + i, new Vector3(i * 0.5f, -0.5f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        }
        PhysicsWorld.SyncCurrent();
        Assert.Equal(0, PhysicsWorld.Current!.Jitter.DynamicTree.HashSetInfo.Count);

        var box = Box("box", new Vector3(10f, 1f, 0f), Vector3.One);
        Seconds(1.5f);
        // Slab tops lie at -0.5 + 0.5 = 0, so a unit box at rest has its centre at 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.InRange(PhysicsWorld.Current.Jitter.DynamicTree.HashSetInfo.Count, 1, 20);
    }
}
