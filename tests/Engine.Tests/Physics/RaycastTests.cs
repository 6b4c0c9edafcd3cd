/*
 * Tests ray casts against static boxes, moving bodies and meshes: nearest hit, length, layer mask,
 * triggers, filters and freedom from allocation. Most tests share Walls, whose near faces stand at
 * z = 4.5, 9.5 and 14.5. Several change colliders or meshes and cast straight away without running
 * a frame, so a query must itself see pending changes. The mesh tests pick ray positions that hit
 * or miss depending on whether the right scale and vertices are in use.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;
using PhysicsQueries = CargoRun.Engine.Physics.Physics;

namespace CargoRun.Engine.Tests.Physics;

public class RaycastTests : PhysicsFixture
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>Walls across +z at 5, 10 and 15 on layers 0, 2 and 4; a trigger at 3.</summary>
    private static BoxCollider[] Walls()
    {
        var walls = new[] { 5f, 10f, 15f }.Select((z, i) =>
        {
            var w = StaticBox($"wall{z}", new Vector3(0, 0, z), new Vector3(4, 4, 1));
            w.SceneObject.Layer = i * 2;
            return w;
        }).ToArray();
        // Its near face at 2.5 lies before all the walls, so a cast that wrongly counted triggers
        // would report it first.
        StaticBox("zone", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true);
        return walls;
    }

    [Theory]
    [InlineData(~0, 100f, "wall5", 4.5f)]
    [InlineData(~1, 100f, "wall10", 9.5f)]        // layer 0 masked out
    [InlineData(1 << 4, 100f, "wall15", 14.5f)]
    [InlineData(~0, 4.4f, null, 0f)]              // too short
    [InlineData(1 << 7, 100f, null, 0f)]          // nothing on that layer
    public void Raycast_finds_the_nearest_hit_within_length_and_mask(int mask, float length, string? expected, float distance)
    {
        Walls();
        // The direction is 3 long on purpose: length and distance must be in world units, not
        // multiples of it. Otherwise a length of 4.4 would reach 13.2 and hit wall5.
        bool hit = PhysicsQueries.Raycast(Vector3.Zero, Forward * 3f, out var h, length, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 1e-3f);
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        Assert.Equal(-1f, h.Normal.Z, 1e-3f);
        Assert.Same(h.Collider.Transform, h.Transform);
        Assert.Null(h.Rigidbody);
    }

    [Fact]
    public void Disabled_colliders_and_triggers_are_skipped_unless_triggers_are_asked_for()
    {
        var walls = Walls();
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Forward, out var h, 100f, ~0, hitTriggers: true));
        Assert.Equal("zone", h.Collider.Name);

        // Covers both ways of switching off: the collider alone here, its whole object further
        // down.
        walls[0].Enabled = false;
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Forward, out h));
        Assert.Equal("wall10", h.Collider.Name);
        walls[1].SceneObject.SetActive(false);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Forward, out h));
        Assert.Equal("wall15", h.Collider.Name);
    }

    [Fact]
    public void RaycastAll_returns_every_hit_and_the_filter_overload_skips_what_it_rejects()
    {
        Walls();
        // Starts with a stale entry; exactly three distances below show that the call empties the
        // list before filling it.
        var hits = new List<RaycastHit> { default };
        int n = PhysicsQueries.RaycastAll(Vector3.Zero, Forward, 100f, ~0, hits);
        Assert.Equal(3, n);
        // Sorted here, so the test does not rely on the order in which hits are returned.
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, hits.Select(x => MathF.Round(x.Distance, 3)).OrderBy(d => d));
        Assert.Equal(4, PhysicsQueries.RaycastAll(Vector3.Zero, Forward, 100f, ~0, hits, hitTriggers: true));

        Predicate<Collider> notFive = c => c.Name != "wall5";
        // A rejected collider must not end the search: the ray goes on through wall5 to wall10.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Forward, out var h, 100f, ~0, notFive));
        Assert.Equal("wall10", h.Collider.Name);
    }

    [Fact]
    public void A_ray_from_inside_its_own_body_reports_that_body_when_it_is_nearest()
    {
        Ground();
        var truck = Box("truck", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
        var wheel = new SceneObject("wheel");
        wheel.Transform.SetParent(truck.Transform, false);
        Frames(1);

        // The wheel has no collider and sits at the truck's centre, so the ray starts inside the
        // truck's box and the distance is 0. The ground, about 1 below, is also within reach but
        // farther.
        Assert.True(PhysicsQueries.Raycast(wheel.Transform.Position, -Vector3.UnitY, out var h, 2f));
        Assert.Same(truck, h.Rigidbody);
        Assert.Equal(0f, h.Distance);
        Assert.Same(truck.Transform, h.Transform);
    }

    [Fact]
    public void A_static_mesh_is_hit_from_its_front_and_carries_a_box()
    {
        var road = new SceneObject("road");
        road.Transform.Position = new Vector3(0, 1, 0);
        var mesh = new Mesh
        {
            // Clockwise seen from above: the face points up.
            Vertices = new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        road.AddComponent<MeshCollider>().Mesh = mesh;

        Assert.True(PhysicsQueries.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out var h));
        Assert.Equal(4f, h.Distance, 1e-4f);
        Assert.Equal(1f, h.Normal.Y, 1e-4f);
        Assert.False(PhysicsQueries.Raycast(new Vector3(1, -5, 2), Vector3.UnitY, out _)); // one-sided

        var box = Box("box", new Vector3(1, 3, 2), new Vector3(0.5f, 0.5f, 0.5f));
        Seconds(2);
        // The face is at y = 1 and the box is 0.5 high, so it rests with its centre at 1.25.
        Assert.Equal(1.25f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_mesh_shared_by_colliders_collides_in_each_ones_scale_and_as_it_is_now()
    {
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var narrow = new SceneObject("narrow").AddComponent<MeshCollider>();
        narrow.Mesh = mesh;
        var wide = new SceneObject("wide").AddComponent<MeshCollider>();
        wide.Transform.Position = new Vector3(30, 0, 0);
        wide.Transform.LocalScale = new Vector3(2, 1, 1);
        wide.Mesh = mesh;

        // The narrow mesh ends at x = 5, so 7 misses; with the other collider's scale of 2 it
        // would reach 10 and be hit. The wide one spans 20 to 40, so 37 hits, though unscaled it
        // would end at 35.
        Assert.False(PhysicsQueries.Raycast(new Vector3(7, 5, 0), -Vector3.UnitY, out _));
        Assert.True(PhysicsQueries.Raycast(new Vector3(37, 5, 0), -Vector3.UnitY, out var h));
        Assert.Same(wide, h.Collider);

        // The vertices change inside the same Mesh object. MarkChanged signals this, and the mesh
        // is then assigned again; a shape reused because the reference is equal would still give 5
        // instead of 4.
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i].Y = 1f;
        mesh.MarkChanged();
        narrow.Mesh = mesh;
        Assert.True(PhysicsQueries.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out h));
        Assert.Equal(4f, h.Distance, 1e-4f);
    }

    [Fact]
    public void A_mesh_collider_placed_ahead_collides_as_it_stands_and_as_its_mesh_is_when_the_world_places_it()
    {
        MeshCollider Square(string name, float x)
        {
            var c = new SceneObject(name).AddComponent<MeshCollider>();
            c.Transform.Position = new Vector3(x, 0, 0);
            c.Mesh = new Mesh
            {
                Vertices = new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
                Triangles = new[] { 0, 1, 2, 0, 2, 3 },
            };
            // Called before the test changes scale or vertices, so whatever it prepares is out of
            // date for two of the three squares.
            c.PlaceAhead();
            return c;
        }
        Square("kept", 0);
        var widened = Square("widened", 30);
        var raised = Square("raised", 60);
        widened.Transform.LocalScale = new Vector3(2, 1, 1);
        for (int i = 0; i < raised.Mesh!.Vertices.Length; i++) raised.Mesh.Vertices[i].Y = 1f;
        raised.Mesh.MarkChanged();

        // At 37 the ray hits only if the later scale counts, since unscaled the square ends at 35.
        // The raised square lies at y = 1, hence 4 instead of 5.
        foreach (var (x, name, distance) in new[] { (1f, "kept", 5f), (37f, "widened", 5f), (61f, "raised", 4f) })
        {
            Assert.True(PhysicsQueries.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var h), name);
            Assert.Equal(name, h.Collider.Name);
            Assert.Equal(distance, h.Distance, 1e-4f);
        }
    }

    [Fact]
    public void Colliders_switched_off_and_on_before_the_world_catches_up_are_hit_and_those_left_off_are_not()
    {
        var walls = Walls();
        // Puts the walls into the world now, while late and gone are still waiting to be added.
        // The switching below thus meets both placed and pending colliders.
        PhysicsWorld.SyncCurrent();
        var late = StaticBox("late", new Vector3(0, 0, 20), new Vector3(4, 4, 1));
        var gone = StaticBox("gone", new Vector3(0, 0, 25), new Vector3(4, 4, 1));
        foreach (var c in new Collider[] { walls[0], gone, walls[1] }) c.SceneObject.SetActive(false);
        walls[1].SceneObject.SetActive(true);

        var hits = new List<RaycastHit>();
        PhysicsQueries.RaycastAll(Vector3.Zero, Forward, 100f, ~0, hits);
        // Order sorts by name, not distance. wall5 and gone stay off; wall10 was switched back on.
        Assert.Equal(["late", "wall10", "wall15"], hits.Select(h => h.Collider.Name).Order());
    }

    [Fact]
    public void Ray_casts_allocate_nothing()
    {
        var walls = Walls();
        // The list has room for more than the three hits, and the filter's closure is created
        // here, so neither allocates during the measured loop.
        var hits = new List<RaycastHit>(8);
        Predicate<Collider> filter = c => c != walls[0];
        // One call of each kind first, so that one-time work such as syncing the new walls stays
        // out of the measurement.
        PhysicsQueries.Raycast(Vector3.Zero, Forward, out _);
        PhysicsQueries.RaycastAll(Vector3.Zero, Forward, 100f, ~0, hits);
        PhysicsQueries.Raycast(Vector3.Zero, Forward, out _, 100f, ~0, filter);

        var allocations = ThreadAllocations.Start();
        for (int i = 0; i < 100; i++)
        {
            PhysicsQueries.Raycast(Vector3.Zero, Forward, out _, 50f, ~0);
            PhysicsQueries.RaycastAll(Vector3.Zero, Forward, 100f, ~0, hits);
            PhysicsQueries.Raycast(Vector3.Zero, Forward, out _, 100f, ~0, filter);
        }
        Assert.Equal(0, allocations.Bytes);
    }
}
