using CargoRun.driving;
using CargoRun.Engine.Prefs;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

/// <summary>What clearing a level does to the states of both Express families at their edges.</summary>
public sealed class LevelStateEdgeTests : DrivingScene
{
    public static TheoryData<PlayModes, int, string, string, string, string> Edges() => new()
    {
        // mode, level cleared, Express states before, kids states before, Express after, kids after (level 0 first)
        { PlayModes.Express, 3, "2221000000", "1000000000", "2222100000", "1000000000" },
        { PlayModes.Express, 9, "2222222221", "1000000000", "2222222222", "1000000000" },   // the last unlocks nothing
        { PlayModes.Express, 3, "2222200000", "1000000000", "2222200000", "1000000000" },   // cleared again stays cleared
        { PlayModes.Express, 3, "2221200000", "1000000000", "2222200000", "1000000000" },   // a cleared successor stays cleared
        { PlayModes.ExpressKids, 0, "1000000000", "1000000000", "1000000000", "2100000000" },
        { PlayModes.ExpressKids, 9, "1000000000", "2222222221", "1000000000", "2222222222" },
        { PlayModes.Career, 3, "2221000000", "1000000000", "2221000000", "1000000000" },    // Career touches no state
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Clearing_a_level_sets_the_states_of_its_own_family_only(PlayModes mode, int level, string express, string kids,
        string expressAfter, string kidsAfter)
    {
        Write("level", express);
        Write("levelkids", kids);
        Load(mode: mode, level: level, track: level, truck: 3);
        G.showLevelCleared(levelEndCollider.delCount);

        Assert.Equal((expressAfter, kidsAfter), (Read("level"), Read("levelkids")));
        // Stored as the dictionary says, and no state beyond the tenth level appears.
        Assert.Equal((expressAfter, kidsAfter), (Stored("level"), Stored("levelkids")));
        Assert.DoesNotContain(CommonFunctions.gameDictionary.Keys, k => k is "level10status" or "levelkids10status");
        Assert.False(Preferences.Current.HasKey("level10status") || Preferences.Current.HasKey("levelkids10status"));
    }

    private static void Write(string family, string states)
    {
        for (int n = 0; n < states.Length; n++) CommonFunctions.changeGameDictionary(family + n + "status", states[n].ToString());
    }

    private static string Read(string family) => string.Concat(Enumerable.Range(0, 10).Select(n => CommonFunctions.gameDictionary[family + n + "status"]));

    private static string Stored(string family) => string.Concat(Enumerable.Range(0, 10).Select(n => Preferences.Current.GetString(family + n + "status")));
}
