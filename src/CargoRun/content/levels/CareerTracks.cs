/*
 * Builds each career level on demand by chaining Course calls and handing the result back as
 * LevelData. The constructor sets the road width, then each piece call appends a segment and makes
 * it the piece that later placements are measured from. Ring, Crossing and Oncoming therefore
 * belong directly after the piece they sit on, since another piece in between would shift them
 * along the road. Finish closes the chain: it names the track, scatters trees and rocks from the
 * Scenery seed and adds the landmarks. The using static line lets the Scenery lists name landmark
 * kinds without their enum prefix.
 */
using static CargoRun.content.LandmarkKind;

namespace CargoRun.content;

/// <summary>
/// The ten Career tracks. Each truck drives a band of them (truck 0 tracks 0–2 … truck 5 tracks
/// 6–9), so every track grows longer, hillier, narrower, bumpier and busier than the one before.
/// </summary>
public static class CareerTracks
{
    /// <summary>
    /// Valid indices run from 0 to Count - 1, and nothing links this number to the switch in Track.
    /// Adding a track means raising Count, adding an arm to the switch and changing the range in
    /// its exception text together. If Count alone grew to 11, a loop up to it would reach index 10
    /// and throw; if only the switch grew, the same loop would leave out the new track. The new
    /// recipe also needs its own name in Finish, and its own Scenery seed, because two tracks
    /// sharing a seed would draw the same sequence of scenery hash values.
    /// </summary>
    public const int Count = 10;

    /// <summary>
    /// Lays the chosen recipe out afresh on each call, and throws for a negative or too large index
    /// instead of clamping it. In Meadow the first straight covers 0 to 40 m with a ring at 30.
    /// Bend(30, 95) is round(95 × 30 × π / 180) = 50 m long, so the next straight starts at 90 and
    /// its crossing lies at 130, triggered 45 m earlier at 85. In Lakeside the oncoming car's
    /// straight runs from 87 to 147: At is 89 and Ahead 56, so the car starts at 145. Changing a
    /// piece's length moves everything after it.
    /// </summary>
    public static LevelData Track(int index) => index switch
    {
        0 => Meadow(),
        1 => Lakeside(),
        2 => Orchard(),
        3 => Forest(),
        4 => Quarry(),
        5 => Valley(),
        6 => Highlands(),
        7 => Canyon(),
        8 => Ridge(),
        9 => Summit(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Career tracks are 0–9"),
    };

    /// <summary>Open farmland: wide road, gentle bends, one rise and a crossing tractor.</summary>
    private static LevelData Meadow() => new Course(10f)
        .Straight(40f).Ring(30f)
        .Bend(30f, 95f)
        .Straight(50f).Crossing(40f, speed: 9f)
        .Hill(3.0f, 0.05f)
        .Straight(30f)
        .Bend(-40f, 90f)
        .Bumps(24f, 3, 0.08f)
        .Straight(35f).Ring(25f)
        .Hill(-3.0f, 0.05f)
        .Bend(25f, 95f)
        .Straight(35f)
        .Finish("career0", new Scenery(10, 5f, 1f, [Windmill, Barn, House], 140f));

    /// <summary>Along a lake: a bridge across an inlet, a long bend and oncoming cars.</summary>
    private static LevelData Lakeside() => new Course(9.8f)
        .Straight(35f)
        .Bend(-35f, 85f)
        .Straight(60f).Oncoming()
        .Hill(4.0f, 0.055f)
        .Bridge(40f, 8f).Ring(25f)
        .Hill(-4.0f, 0.055f)
        .Bend(50f, 80f)
        .Bumps(30f, 4, 0.1f)
        .Straight(40f).Crossing(35f, fromRight: false)
        .Bend(-30f, 85f)
        .Narrow(30f, 7.5f)
        .Straight(30f)
        .Finish("career1", new Scenery(11, 4f, 1.5f, [House, Windmill, Billboard], 130f));

    /// <summary>Orchard hills: rolling climbs, bumpy farm lanes and two crossings.</summary>
    private static LevelData Orchard() => new Course(9.5f)
        .Straight(35f)
        .Hill(4.0f, 0.06f)
        .Bend(40f, 75f)
        .Straight(35f).Crossing(30f)
        .Bumps(30f, 4, 0.12f)
        .Hill(-2.4f, 0.06f)
        .Bend(-55f, 72f)
        .Narrow(30f, 7.2f)
        .Hill(3.2f, 0.06f)
        .Straight(60f).Oncoming().Ring(40f)
        .Bend(35f, 75f)
        .Hill(-4.8f, 0.06f)
        .Bumps(24f, 3, 0.12f)
        .Straight(40f).Crossing(35f, fromRight: false)
        .Finish("career2", new Scenery(12, 9f, 0.5f, [Barn, Windmill], 150f));

    /// <summary>Deep forest: tighter bends between the trees, a bridge over a ravine.</summary>
    private static LevelData Forest() => new Course(9.2f)
        .Straight(30f)
        .Bend(-45f, 65f)
        .Hill(4.5f, 0.065f)
        .Straight(60f).Oncoming()
        .Bend(60f, 65f)
        .Bumps(30f, 5, 0.14f)
        .Bridge(45f, 7.5f).Ring(30f)
        .Straight(30f)
        .Hill(-3.0f, 0.065f)
        .Bend(-50f, 68f)
        .Narrow(40f, 7f)
        .Straight(40f).Crossing(35f)
        .Hill(3.8f, 0.065f)
        .Bend(40f, 65f)
        .Straight(35f).Crossing(30f, fromRight: false)
        .Hill(-5.2f, 0.065f)
        .Finish("career3", new Scenery(13, 16f, 1f, [Pine, Pine, Billboard], 60f));

    /// <summary>A quarry road: rock, dust bumps, a steep ramp out of the pit and busy lorries.</summary>
    private static LevelData Quarry() => new Course(9f)
        .Straight(30f)
        .Hill(-3.5f, 0.07f)
        .Bend(70f, 58f)
        .Bumps(36f, 6, 0.16f)
        .Straight(35f).Crossing(30f, speed: 10f)
        .Bend(-60f, 60f)
        .Hill(6.3f, 0.07f)
        .Narrow(40f, 6.8f)
        .Straight(60f).Oncoming().Ring(40f)
        .Bend(45f, 58f)
        .Bumps(30f, 5, 0.16f)
        .Hill(-2.8f, 0.07f)
        .Straight(40f).Crossing(35f, fromRight: false)
        .Bend(-50f, 60f)
        .Hill(4.2f, 0.07f)
        .Straight(60f).Oncoming()
        .Straight(30f)
        .Finish("career4", new Scenery(14, 2f, 9f, [Billboard, House], 120f));

    /// <summary>A river valley: two bridges, sweeping bends and traffic both ways.</summary>
    private static LevelData Valley() => new Course(8.7f)
        .Straight(30f)
        .Bend(-50f, 55f)
        .Hill(4.9f, 0.075f)
        .Bridge(45f, 7.2f).Ring(30f)
        .Straight(60f).Oncoming()
        .Bend(80f, 52f)
        .Bumps(30f, 5, 0.18f)
        .Hill(-4.2f, 0.075f)
        .Straight(40f).Crossing(35f)
        .Bend(-70f, 54f)
        .Narrow(40f, 6.6f)
        .Hill(6.0f, 0.075f)
        .Bridge(50f, 7f)
        .Straight(35f).Crossing(30f, fromRight: false, speed: 12f)
        .Bend(45f, 52f)
        .Bumps(24f, 4, 0.18f)
        .Hill(-6.3f, 0.075f)
        .Straight(60f).Oncoming().Ring(50f)
        .Finish("career5", new Scenery(15, 8f, 3f, [Windmill, House, Pine], 90f));

    /// <summary>Highland moors: long climbs, narrow shelves above the drop, sheep-track bumps.</summary>
    private static LevelData Highlands() => new Course(8.5f)
        .Straight(30f)
        .Hill(5.2f, 0.08f)
        .Bend(60f, 50f)
        .Narrow(45f, 6.4f)
        .Straight(30f).Crossing(25f)
        .Bumps(36f, 6, 0.2f)
        .Bend(-75f, 48f)
        .Hill(3.9f, 0.08f)
        .Straight(60f).Oncoming()
        .Bridge(45f, 7f).Ring(30f)
        .Bend(65f, 50f)
        .Hill(-4.5f, 0.08f)
        .Narrow(40f, 6.4f)
        .Straight(40f).Crossing(35f, fromRight: false, speed: 12f)
        .Bend(-55f, 48f)
        .Bumps(30f, 5, 0.2f)
        .Hill(5.9f, 0.08f)
        .Straight(60f).Oncoming()
        .Bend(40f, 50f)
        .Hill(-6.5f, 0.08f)
        .Straight(35f)
        .Finish("career6", new Scenery(16, 3f, 6f, [Windmill, Windmill, Barn], 110f));

    /// <summary>A red-rock canyon: bridges over the gorge, blind bends and fast crossings.</summary>
    private static LevelData Canyon() => new Course(8.2f)
        .Straight(30f)
        .Bend(-60f, 45f)
        .Hill(7.5f, 0.085f)
        .Bridge(50f, 6.8f).Ring(35f)
        .Bend(85f, 44f, rails: false)
        .Bumps(36f, 6, 0.22f)
        .Straight(35f).Crossing(30f, speed: 13f)
        .Narrow(45f, 6.2f)
        .Bend(-80f, 45f, rails: false)
        .Hill(-4.2f, 0.085f)
        .Straight(60f).Oncoming()
        .Bridge(60f, 6.6f)
        .Bend(70f, 44f)
        .Hill(8.0f, 0.085f)
        .Bumps(30f, 5, 0.22f)
        .Straight(35f).Crossing(30f, fromRight: false, speed: 13f)
        .Bend(-65f, 45f)
        .Narrow(40f, 6.2f)
        .Hill(-5.6f, 0.085f)
        .Straight(60f).Oncoming().Ring(50f)
        .Bend(45f, 46f)
        .Straight(35f)
        .Finish("career7", new Scenery(17, 1.5f, 10f, [Billboard, House], 140f));

    /// <summary>Along a mountain ridge: drops both sides, long narrow runs, hairpin-like bends.</summary>
    private static LevelData Ridge() => new Course(8f)
        .Straight(30f)
        .Hill(6.2f, 0.09f)
        .Bend(75f, 42f, rails: false)
        .Narrow(50f, 6f)
        .Bumps(36f, 6, 0.24f)
        .Straight(35f).Crossing(30f, speed: 13f)
        .Bend(-90f, 40f, rails: false)
        .Hill(5.0f, 0.09f)
        .Bridge(60f, 6.5f).Ring(40f)
        .Straight(60f).Oncoming()
        .Bend(80f, 42f, rails: false)
        .Hill(-4.3f, 0.09f)
        .Narrow(45f, 6f)
        .Bumps(30f, 5, 0.24f)
        .Straight(40f).Crossing(35f, fromRight: false, speed: 13f)
        .Bend(-70f, 40f)
        .Hill(6.8f, 0.09f)
        .Straight(60f).Oncoming()
        .Bend(60f, 42f)
        .Bridge(45f, 6.5f)
        .Hill(-7.4f, 0.09f)
        .Straight(40f).Crossing(35f, speed: 14f)
        .Finish("career8", new Scenery(18, 4f, 7f, [Pine, Windmill, Pine], 80f));

    /// <summary>The summit road: the longest climb, the narrowest shelves, the roughest surface and the most traffic.</summary>
    private static LevelData Summit() => new Course(7.8f)
        .Straight(30f)
        .Hill(6.8f, 0.095f)
        .Bend(-80f, 38f, rails: false)
        .Narrow(50f, 5.9f)
        .Bumps(40f, 7, 0.26f)
        .Straight(35f).Crossing(30f, speed: 14f)
        .Bend(90f, 36f, rails: false)
        .Hill(5.6f, 0.095f)
        .Bridge(70f, 6.3f).Ring(45f)
        .Straight(60f).Oncoming()
        .Bend(-85f, 38f, rails: false)
        .Bumps(36f, 6, 0.26f)
        .Hill(-5.0f, 0.095f)
        .Narrow(50f, 5.9f)
        .Straight(40f).Crossing(35f, fromRight: false, speed: 14f)
        .Bend(80f, 36f)
        .Hill(7.4f, 0.095f)
        .Straight(60f).Oncoming()
        .Bridge(50f, 6.3f)
        .Bend(-70f, 38f)
        .Bumps(30f, 5, 0.26f)
        .Hill(-8.1f, 0.095f)
        .Straight(40f).Crossing(35f, speed: 14f).Ring(10f)
        .Finish("career9", new Scenery(19, 5f, 8f, [Pine, Billboard, Windmill], 90f));
}
