using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using PhysicsQueries = CargoRun.Engine.Physics.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>
/// A step looks at the static bodies only when a transform at or above one was written; whichever
/// way the game moves a static collider, the next step must still find it where it now is.
/// </summary>
public class StaticMoveTests : PhysicsFixture
{
    public enum Move { Collider, Parent, NewParentAfterReparenting, ParentOfALateCollider }

    private static readonly Vector3 To = new(6f, 0f, 0f);

    private static bool Found(Vector3 at) =>
        PhysicsQueries.Raycast(at + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var h, 20f) && h.Collider.Name == "block";

    [Theory]
    [InlineData(Move.Collider)]
    [InlineData(Move.Parent)]
    [InlineData(Move.NewParentAfterReparenting)]
    [InlineData(Move.ParentOfALateCollider)]
    public void The_step_after_a_static_collider_moves_finds_it_at_its_new_place(Move move)
    {
        // A static body elsewhere, so the world is there and stepping before the block comes.
        StaticBox("far", new Vector3(-50f, 0f, 0f), Vector3.One);
        var parent = new SceneObject("parent");
        var other = new SceneObject("other");
        var block = new SceneObject("block");
        block.Transform.Parent = parent.Transform;
        if (move != Move.ParentOfALateCollider) block.AddComponent<BoxCollider>();
        // Steps with nothing written in between, so that the step has stopped looking.
        Frames(5);
        switch (move)
        {
            case Move.Collider:
                block.Transform.Position = To;
                break;
            case Move.Parent:
                parent.Transform.Position = To;
                break;
            case Move.NewParentAfterReparenting:
                parent.Transform.SetParent(other.Transform, worldPositionStays: false);
                Frames(5);
                other.Transform.Position = To;
                break;
            case Move.ParentOfALateCollider:
                block.AddComponent<BoxCollider>();
                Frames(5);
                parent.Transform.Position = To;
                break;
        }
        Frames(1);
        Assert.True(Found(To));
        Assert.False(Found(Vector3.Zero));
    }
}
