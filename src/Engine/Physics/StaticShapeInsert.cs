using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace CargoRun.Engine.Physics;

/// <summary>
/// Adds a static body's shapes to Jitter's tree as the body's own <c>AddShape</c> does, but walks
/// the tree for pairs only where one can be found. The world's tree filter pairs a static shape
/// with moving ones only, so a static shape clear of every moving shape's box is inserted and
/// nothing else: that walk was a quarter of a level's static rebuild (thousands of road triangles,
/// each overlapping its neighbours). The tree is built by the same inserts in the same order, and
/// the pairs found are the same ones, found in the same order.
/// </summary>
internal sealed class StaticShapeInsert
{
    // Boxes that hold the moving shapes, a body's shapes in one: bodies whose boxes meet share one
    // (a truck and its load), while traffic spread along a track keeps a box each.
    private readonly List<TreeBox> moving = new();

    /// <summary>Takes in the boxes the tree holds for the moving bodies' shapes; call it once their shapes are in.</summary>
    public void Begin(DynamicTree tree, List<PhysicsBody> bodies)
    {
        moving.Clear();
        var nodes = tree.Nodes;
        foreach (var pb in bodies)
        {
            var shapes = pb.Body.Shapes;
            if (shapes.Count == 0) continue;
            var box = nodes[((IDynamicTreeProxy)shapes[0]).NodePtr].ExpandedBox;
            foreach (var shape in shapes) TreeBox.CreateMerged(box, nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox, out box);
            Take(box);
        }
    }

    private void Take(TreeBox box)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            if (TreeBox.Disjoint(moving[i], box)) continue;
            TreeBox.CreateMerged(moving[i], box, out var merged);
            moving[i] = merged;
            return;
        }
        moving.Add(box);
    }

    /// <summary>What <c>body.AddShape(shape, MassInertiaUpdateMode.Preserve)</c> does, for a new shape of a static body.</summary>
    public void Add(RigidBody body, RigidBodyShape shape)
    {
        var tree = body.World.DynamicTree;
        SetBody(shape, body);
        shape.UpdateWorldBoundingBox(BroadphaseStepDt(body.World));
        if (MayMeetMoving(shape))
        {
            tree.AddProxy(shape, body.IsActive);
        }
        else
        {
            InsertLeaf(tree, shape, balance: true);
            Proxies(tree).Add(shape, body.IsActive);
        }
        Shapes(body).Add(shape);
    }

    // The walk's own test: it goes down only where boxes are not disjoint, and the moving boxes hold every moving shape's.
    private bool MayMeetMoving(RigidBodyShape shape)
    {
        var box = new TreeBox(shape.WorldBoundingBox);
        foreach (var m in moving)
        {
            if (!TreeBox.Disjoint(m, box)) return true;
        }
        return false;
    }

    // Jitter2 2.13's own members, as its AddShape and AddProxy use them: a version that renames one
    // fails at the first static shape a scene places (every scene test shows it).
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_RigidBody")]
    private static extern void SetBody(RigidBodyShape shape, RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    private static extern float BroadphaseStepDt(Jitter2.World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    private static extern void InsertLeaf(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "proxies")]
    private static extern ref PartitionedSet<IDynamicTreeProxy> Proxies(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> Shapes(RigidBody body);
}
