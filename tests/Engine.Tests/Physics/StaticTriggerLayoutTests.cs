/*
 * Checks which static triggers fire, and in what order, when they lie far apart or are moved by
 * the game. Zone builds a static trigger and hangs a Journal on it, and a test's journals write
 * into one shared list. That list therefore holds the order of events across zones, which the
 * tests compare whole.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>Static triggers spread over a long level: each is found where it is, and events keep the triggers' order.</summary>
public class StaticTriggerLayoutTests : PhysicsFixture
{
    [Fact]
    public void A_box_crossing_a_long_row_of_zones_enters_and_leaves_each_in_turn_inside_the_floor_zone()
    {
        var log = new List<string>();
        // Made far end first, so the order they were made in is not the order along the row.
        for (int k = 39; k >= 0; k--) Zone("zone" + k, new Vector3(25f + 50f * k, 1f, 0f), new Vector3(4f, 4f, 4f), log);
        Zone("floor", new Vector3(1000f, 1f, 0f), new Vector3(2200f, 2f, 40f), log);
        var box = Box("box", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
        box.IsKinematic = true;
        // At 100 m/s for 22.5 s the box ends at x = 2250. The floor zone spans -100 to 2100, so
        // the box starts inside it and leaves it after the last zone, which is centred at 1975.
        box.Velocity = new Vector3(100f, 0f, 0f);

        Seconds(22.5f);

        var expected = new List<string> { "floor enter box" };
        for (int k = 0; k < 40; k++) expected.AddRange(["zone" + k + " enter box", "zone" + k + " exit box"]);
        expected.Add("floor exit box");
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Enters_in_one_step_come_in_the_order_the_zones_were_made_not_the_order_of_the_boxes()
    {
        var log = new List<string>();
        Zone("first", new Vector3(1000f, 1f, 0f), new Vector3(4f, 4f, 4f), log);
        Zone("second", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), log);
        // Box "p" is made first but stands in the zone made second. An order taken from the boxes
        // would put "second enter p" first.
        Box("p", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f)).IsKinematic = true;
        Box("q", new Vector3(1000f, 1f, 0f), new Vector3(1f, 1f, 1f)).IsKinematic = true;

        Frames(1);

        Assert.Equal(["first enter q", "second enter p"], log);
    }

    [Fact]
    public void A_zone_the_game_moves_is_found_where_it_now_stands()
    {
        var log = new List<string>();
        Zone("near", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), log);
        var zone = Zone("moving", new Vector3(500f, 1f, 0f), new Vector3(4f, 4f, 4f), log);
        Box("box", new Vector3(900f, 1f, 0f), new Vector3(1f, 1f, 1f)).IsKinematic = true;
        Frames(2);
        Assert.Empty(log);

        // The box never moves here; the zone goes to it and away again, so both events depend on
        // the zone's new place being picked up.
        zone.Transform.Position = new Vector3(900f, 1f, 0f);
        Frames(2);
        zone.Transform.Position = new Vector3(300f, 1f, 0f);
        Frames(2);

        Assert.Equal(["moving enter box", "moving exit box"], log);
    }

    private static BoxCollider Zone(string name, Vector3 at, Vector3 size, List<string> log)
    {
        var c = StaticBox(name, at, size, trigger: true);
        // The log is handed over right after the component is added, before any step runs, since a
        // Journal has no list of its own to write to.
        c.SceneObject.AddComponent<Journal>().Log = log;
        return c;
    }

    /// <summary>Writes a zone's enters and exits into a log the zones share.</summary>
    private sealed class Journal : Behaviour
    {
        public List<string> Log = null!;

        protected internal override void OnTriggerEnter(Collider other) => Log.Add(SceneObject.Name + " enter " + other.Name);

        protected internal override void OnTriggerExit(Collider other) => Log.Add(SceneObject.Name + " exit " + other.Name);
    }
}
