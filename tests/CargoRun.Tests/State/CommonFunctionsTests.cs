/*
 * Pins down the game's key-value dictionary: its default entries, how StartupLoad fills it from
 * stored preferences, and how a change reaches both the dictionary and the store. The expected
 * defaults are rebuilt from compact text tables, so a changed balance value must be changed there
 * too. Tests of loading put their own store in Preferences.Current first and only then call
 * StartupLoad.Run, which reads and writes that store. The remaining tests cover the express level
 * table, a failed lookup inside a scene update, and the connection check.
 */
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.state;
using CargoRun.Tests.Platform;

namespace CargoRun.Tests.State;

public sealed class CommonFunctionsTests : LoggedSceneTest
{
    /// <summary>
    /// Indexed by truck number: only truck 0 starts unlocked.
    /// </summary>
    private static readonly string[] TruckLocks = ["no", "yes", "yes", "yes", "yes", "yes"];

    [Fact]
    public void The_dictionary_starts_with_the_143_defaults()
    {
        // The count is 6 trucks with 3 entries (18), 7 cargo kinds with 3 costs and 12 quantities
        // (105), and 10 levels in two modes (20): 18 + 105 + 20 = 143.
        Assert.Equal(143, CommonFunctions.gameDictionary.Count);
    }

    // The truck, cargo and level tables as printed, one row a line, read apart only here.
    private const string TruckTable = """
        0 25 no 000
        1 45 yes 500
        2 65 yes 1000
        3 75 yes 2000
        4 85 yes 3500
        5 95 yes 5000
        """;

    // kind: cost, express cost, express kids cost | quantities for trucks 1-6 | kids quantities
    private const string CargoTable = """
        0 5 2 1 | 6 12 24 35 48 60 | 2 6 18 23 30 40
        1 20 8 4 | 5 12 20 30 40 50 | 2 6 12 20 28 35
        2 10 5 2 | 2 4 7 12 16 22 | 1 2 6 10 12 15
        3 25 10 5 | 5 12 20 30 40 55 | 2 9 12 20 28 34
        4 30 12 6 | 3 5 7 11 16 20 | 2 3 6 8 10 16
        5 50 15 7 | 3 6 12 18 30 40 | 2 4 8 13 19 22
        6 70 20 10 | 2 6 10 15 20 26 | 2 4 6 12 15 20
        """;

    [Fact]
    public void The_defaults_are_exactly_the_truck_cargo_and_level_tables()
    {
        var expected = new Dictionary<string, string>();
        // Splitting on a bare line feed needs this source saved with LF endings, since a raw
        // string keeps the line breaks of its source and a carriage return would stick to the last
        // column.
        foreach (var row in TruckTable.Split('\n'))
        {
            var f = row.Split(' ');
            expected[$"player{f[0]}loadingcapacity"] = f[1];
            expected[$"player{f[0]}locked"] = f[2];
            expected[$"player{f[0]}unlockvalue"] = f[3];
        }
        foreach (var row in CargoTable.Split('\n'))
        {
            // The row for cargo 1 gives costs 20, 8 and 4; for truck 3 it gives props1Quantity3 =
            // 20 and props1Quantity3Kids = 12. Trucks count from 1 in these keys but from 0 in the
            // player keys, hence the t - 1 below.
            var parts = row.Split(" | ");
            var costs = parts[0].Split(' ');
            var quantities = parts[1].Split(' ');
            var kids = parts[2].Split(' ');
            string k = costs[0];
            expected[$"props{k}Cost"] = costs[1];
            expected[$"propsexpress{k}Cost"] = costs[2];
            expected[$"propsexpresskids{k}Cost"] = costs[3];
            for (int t = 1; t <= 6; t++)
            {
                expected[$"props{k}Quantity{t}"] = quantities[t - 1];
                expected[$"props{k}Quantity{t}Kids"] = kids[t - 1];
            }
        }
        for (int n = 0; n < 10; n++)
        {
            expected[$"level{n}status"] = n == 0 ? "1" : "0";
            expected[$"levelkids{n}status"] = n == 0 ? "1" : "0";
        }

        // Both sides are sorted by key because a dictionary promises no enumeration order.
        // Comparing whole sequences also catches an extra or missing key, not just a wrong value.
        Assert.Equal(expected.OrderBy(e => e.Key, StringComparer.Ordinal), CommonFunctions.gameDictionary.OrderBy(e => e.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void The_express_levels_carry_the_trucks_and_cargo_of_their_table()
    {
        (int, DeliveryItem)[] table =
        [
            (0, DeliveryItem.Crates), (2, DeliveryItem.CargoBox), (1, DeliveryItem.VendingMachine), (3, DeliveryItem.Barrels),
            (5, DeliveryItem.LPGCylinder), (4, DeliveryItem.CargoBox), (2, DeliveryItem.Pipes), (1, DeliveryItem.VendingMachine),
            (4, DeliveryItem.Crates), (5, DeliveryItem.Tyres),
        ];
        Assert.Equal(table, gameplay.ExpressLevelTable.Select(e => (e.Truck, e.Cargo)));
        // The numbers behind the cargo kinds are fixed as well as their order, because the menus
        // keep the selected cargo as a plain int.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], Enum.GetValues<DeliveryItem>().Select(k => (int)k));
    }

    [Fact]
    public void The_free_trucks_price_reads_as_000_and_parses_to_zero()
    {
        string price = CommonFunctions.getGameDictionaryData("player0unlockvalue");
        Assert.Equal("000", price);
        Assert.Equal(0, int.Parse(price));
    }

    [Fact]
    public void A_first_run_StartupLoad_persists_truck_and_level_states_and_the_first_run_defaults()
    {
        var store = new MemoryPreferences();
        Preferences.Current = store;
        // A copy, taken before the load, so that the later comparison shows whether StartupLoad
        // altered the live dictionary.
        var defaults = new Dictionary<string, string>(CommonFunctions.gameDictionary);

        StartupLoad.Run();

        for (int n = 0; n < 6; n++)
        {
            // TryGetString proves that the key was really written; reading the dictionary would
            // give the same value from the defaults.
            Assert.True(store.TryGetString("player" + n + "locked", out string locked));
            Assert.Equal(TruckLocks[n], locked);
        }

        for (int n = 0; n < 10; n++)
        {
            string expected = n == 0 ? "1" : "0";
            Assert.True(store.TryGetString("level" + n + "status", out string express));
            Assert.True(store.TryGetString("levelkids" + n + "status", out string kids));
            Assert.Equal(expected, express);
            Assert.Equal(expected, kids);
        }

        Assert.Equal(defaults, CommonFunctions.gameDictionary);
        // The fallback of -1 is not an expected value, so a key that was never stored fails the
        // assertion instead of passing by default.
        Assert.Equal(300, store.GetInt("totalcash", -1));
        Assert.Equal(0, store.GetInt("GameControl", -1));
        Assert.Equal(1, store.GetInt("GameSound", -1));
        Assert.Equal(1f, AudioListener.Volume);
        int[] tracks = [0, 1, 3, 5, 6, 6];
        for (int n = 0; n < 6; n++)
        {
            Assert.Equal(tracks[n], store.GetInt("car" + n + "level", -1));
        }
    }

    [Fact]
    public void StartupLoad_restores_saved_progress_and_overwrites_nothing()
    {
        var store = new MemoryPreferences();
        Preferences.Current = store;
        // Only some keys are stored. The seeded ones must come back unchanged, while the others,
        // such as car1level, must be filled with first-run values.
        store.SetString("player0locked", "no");
        store.SetString("player2locked", "no");
        store.SetString("level0status", "2");
        store.SetString("level1status", "1");
        store.SetInt("totalcash", 45);
        store.SetInt("GameSound", 0);
        store.SetInt("car0level", 2);

        StartupLoad.Run();

        Assert.Equal("no", CommonFunctions.getGameDictionaryData("player2locked"));
        Assert.Equal("2", CommonFunctions.getGameDictionaryData("level0status"));
        Assert.Equal("1", CommonFunctions.getGameDictionaryData("level1status"));
        Assert.Equal(45, store.GetInt("totalcash"));
        Assert.Equal(2, store.GetInt("car0level"));
        Assert.Equal(1, store.GetInt("car1level"));
        // The stored GameSound of 0 must also reach the listener, not just survive in the store.
        Assert.Equal(0f, AudioListener.Volume);

        // Entries missing from stored progress take their own defaults, one by one.
        Assert.Equal("yes", CommonFunctions.getGameDictionaryData("player3locked"));
        Assert.Equal("1", CommonFunctions.getGameDictionaryData("levelkids0status"));
    }

    [Fact]
    public void ChangeGameDictionary_survives_a_restart_on_the_same_file()
    {
        string folder = Directory.CreateTempSubdirectory("cargorun-state-").FullName;
        try
        {
            string file = Path.Combine(folder, "prefs.json");
            var first = new JsonFilePreferences(file);
            Preferences.Current = first;
            StartupLoad.Run();

            CommonFunctions.changeGameDictionary("player2locked", "no");

            Assert.Equal("no", CommonFunctions.getGameDictionaryData("player2locked"));
            Assert.Equal("no", first.GetString("player2locked"));
            // The change so far is checked only in the live store; Save is needed before a second
            // store can read it from the file.
            first.Save();

            // The reset has to put player2locked back to its default "yes". Without that check,
            // the "no" read at the end could be left over in memory instead of loaded from the
            // file.
            FreshProcess();
            Assert.Equal("yes", CommonFunctions.getGameDictionaryData("player2locked"));
            Preferences.Current = new JsonFilePreferences(file);
            StartupLoad.Run();

            Assert.Equal("no", CommonFunctions.getGameDictionaryData("player2locked"));
            Assert.Equal("yes", CommonFunctions.getGameDictionaryData("player3locked"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ChangeGameDictionary_adds_a_key_it_did_not_have()
    {
        // Truck 9 is outside the default range of 0 to 5, so the key is new and the count goes
        // from 143 to 144.
        CommonFunctions.changeGameDictionary("player9locked", "no");

        Assert.Equal(144, CommonFunctions.gameDictionary.Count);
        Assert.Equal("no", CommonFunctions.getGameDictionaryData("player9locked"));
        Assert.Equal("no", Preferences.Current.GetString("player9locked"));
    }

    [Fact]
    public void A_missing_key_raises_and_the_handler_stops_there()
    {
        var reader = new SceneObject("reader").AddComponent<DictionaryReader>();
        reader.Key = "player7locked";

        // The lookup throws inside Update, and the engine logs the exception as an error instead
        // of passing it to the test. Tried shows that the update ran, and ReadPastIt staying false
        // shows that it ended at the lookup.
        Step();

        Assert.True(reader.Tried);
        Assert.False(reader.ReadPastIt);
        Assert.Equal(1, CountLog(LogLevel.Error));
        Assert.Contains("player7locked", LogLines.Single(l => l.Level == LogLevel.Error).Line);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void CheckInternetConnection_follows_reachability(NetworkReachability reach, bool expected)
    {
        PlatformServices.Reachability = new SystemReachability { Override = reach };

        Assert.Equal(expected, CommonFunctions.CheckInternetConnection());
    }

    private sealed class DictionaryReader : Behaviour
    {
        public string Key = "";
        public bool Tried;
        public bool ReadPastIt;

        protected internal override void Update()
        {
            if (Tried)
            {
                return;
            }

            // Set before the lookup that may throw, so that a later frame returns early and cannot
            // log the same error twice.
            Tried = true;
            _ = CommonFunctions.getGameDictionaryData(Key);
            ReadPastIt = true;
        }
    }
}
