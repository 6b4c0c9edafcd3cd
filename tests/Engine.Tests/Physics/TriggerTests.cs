/*
 * Checks trigger and collision events on falling, resting and removed colliders, and the change
 * count kept by the world's trigger set. Most tests build a ground, a static trigger zone and a
 * small box, attach PhysicsEvents as a recorder, run the simulation and compare what was recorded.
 * Recorders have to be attached before the simulation runs, or the early events are missed.
 * ShutOnEnter serves the last test, where a trigger disables itself from inside its own event.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    [Fact]
    public void A_box_falling_through_a_trigger_enters_once_and_exits_once_on_both_sides()
    {
        Ground();
        // The zone spans y from 3 to 5 and the box starts at 8, so it begins outside, falls
        // through and ends below.
        var zone = StaticBox("zone", new Vector3(0, 4, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneEvents = zone.SceneObject.AddComponent<PhysicsEvents>();
        var box = Box("box", new Vector3(0, 8, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var boxEvents = box.SceneObject.AddComponent<PhysicsEvents>();

        Seconds(3);

        Assert.Equal(new[] { "enter box", "exit box" }, zoneEvents.Log);
        // The box also lands on the ground, and that contact is logged as a "collide" line, so
        // those lines are dropped before the trigger events are compared.
        Assert.Equal(new[] { "enter zone", "exit zone" }, boxEvents.Log.Where(l => !l.StartsWith("collide", StringComparison.Ordinal)));
        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.3f); // passed through, rests on the ground
    }

    [Fact]
    public void A_box_asleep_inside_a_trigger_stays_inside()
    {
        Ground();
        var zone = StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var events = zone.SceneObject.AddComponent<PhysicsEvents>();
        var box = Box("box", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));

        Seconds(8);

        // Without this check the test could pass with a body that never slept. An exit count of
        // zero then shows that falling asleep is not taken for leaving.
        Assert.False(JitterBody(box).IsActive);
        Assert.Equal((1, 0), (events.Enters, events.Exits));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void A_collider_taken_out_inside_a_trigger_raises_its_exit(string how)
    {
        Ground();
        var zone = StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var events = zone.SceneObject.AddComponent<PhysicsEvents>();
        // The box spans y from 0.05 to 0.55, wholly inside the zone's 0 to 1, so its enter comes
        // without a long fall.
        var box = Box("box", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Seconds(0.5f);
        Assert.Equal(1, events.Enters);

        switch (how)
        {
            case "deactivate": box.SceneObject.SetActive(false); break;
            case "disable collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            // "destroy" lands in the default branch, as would any new InlineData string without a
            // case of its own.
            default: SceneObject.Destroy(box.SceneObject); break;
        }
        Seconds(0.5f);

        Assert.Equal((1, 1), (events.Enters, events.Exits));
    }

    [Fact]
    public void Trigger_pairs_are_per_collider_and_solid_contacts_raise_collision_enter()
    {
        var ground = Ground();
        var groundEvents = ground.AddComponent<PhysicsEvents>();
        var zone = StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneEvents = zone.SceneObject.AddComponent<PhysicsEvents>();
        // One body, two colliders (a child's joins the parent's body).
        var box = Box("box", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var child = new SceneObject("lid");
        child.Transform.SetParent(box.Transform, false);
        // The lid spans 0.3 to 0.5 above the box's centre while the box reaches only 0.25, so the
        // two shapes stay apart and each enters the zone by itself.
        child.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        child.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.2f, 0.5f);
        var boxEvents = box.SceneObject.AddComponent<PhysicsEvents>();

        Seconds(2);

        // Sorted because the test does not fix which of the two colliders enters first.
        Assert.Equal(new[] { "enter box", "enter lid" }, zoneEvents.Log.OrderBy(s => s));
        // The lid rides on top and never reaches the ground, and the zone is no solid, so the box
        // alone is reported.
        Assert.Equal(new[] { "collide box" }, groundEvents.Log);
        Assert.Contains("collide ground", boxEvents.Log);
        Assert.Equal(-1f, groundEvents.LastNormal.Y, 0.05f); // from the other side (the box) towards the receiver
        // Rigid-body root hears its child collider's trigger entry too.
        Assert.Equal(2, boxEvents.Log.Count(l => l.StartsWith("enter zone", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_trigger_set_counts_each_trigger_that_comes_or_goes_and_each_static_move_and_nothing_else()
    {
        Ground();
        var zone = StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        // A gate that shuts itself from its own enter handler, after the pass has laid out its step.
        var gate = StaticBox("gate", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        gate.SceneObject.AddComponent<ShutOnEnter>();
        // Takes in the triggers made above, so that their arrival is not counted against the first
        // step below.
        Frames(1);
        var triggers = PhysicsWorld.Current!.Triggers;
        int seen = triggers.Changes;
        // The steps run in this order on one scene and build on each other: the gate is already
        // shut by the second, and the zone has to be switched off before it can be switched on.
        var steps = new (string What, Action Do, bool Counted)[]
        {
            ("a box entering the gate, which shuts", () => Box("box", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f)), true),
            ("a step with nothing new", () => { }, false),
            ("a static trigger moved", () => zone.Transform.Position += new Vector3(1, 0, 0), true),
            ("a solid static", () => StaticBox("wall", new Vector3(5, 0.5f, 0), new Vector3(1, 1, 1)), false),
            ("a trigger switched off", () => zone.Enabled = false, true),
            ("a trigger switched on", () => zone.Enabled = true, true),
        };
        foreach (var (what, act, counted) in steps)
        {
            act();
            Frames(1);
            // Only whether the count moved is checked, not by how much. Since "seen" is refreshed
            // after each step, a change is charged to the step that caused it.
            Assert.True(counted == (triggers.Changes != seen), what);
            seen = triggers.Changes;
        }
        Assert.False(gate.Enabled);
    }

    private sealed class ShutOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }
}
