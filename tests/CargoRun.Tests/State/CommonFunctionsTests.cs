using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.platform;
using CargoRun.state;
using CargoRun.Tests.Platform;

namespace CargoRun.Tests.State;

[Collection("Scene")]
public sealed class CommonFunctionsTests : LoggedSceneTest
{
    private static readonly string[] TruckLocks = ["no", "yes", "yes", "yes", "yes", "yes"];

    [Fact]
    public void TheDictionaryStartsWithThe143Defaults()
    {
        Assert.Equal(143, CommonFunctions.gameDictionary.Count);
    }

    [Theory]
    [InlineData("player0loadingcapacity", "25")]
    [InlineData("player5loadingcapacity", "95")]
    [InlineData("player1locked", "yes")]
    [InlineData("player4unlockvalue", "3500")]
    [InlineData("props0Cost", "5")]
    [InlineData("propsexpress3Cost", "10")]
    [InlineData("propsexpresskids6Cost", "10")]
    [InlineData("props2Quantity3", "7")]
    [InlineData("props6Quantity6", "26")]
    [InlineData("props1Quantity1Kids", "2")]
    [InlineData("props3Quantity6Kids", "34")]
    [InlineData("props5Quantity4Kids", "13")]
    [InlineData("level0status", "1")]
    [InlineData("levelkids0status", "1")]
    [InlineData("level9status", "0")]
    [InlineData("levelkids5status", "0")]
    public void DefaultsHoldTheTableValues(string key, string expected)
    {
        Assert.Equal(expected, CommonFunctions.getGameDictionaryData(key));
    }

    [Fact]
    public void TheFreeTrucksPriceReadsAs000AndParsesToZero()
    {
        string price = CommonFunctions.getGameDictionaryData("player0unlockvalue");
        Assert.Equal("000", price);
        Assert.Equal(0, int.Parse(price));
    }

    [Fact]
    public void AFirstRunStartupLoadPersistsTruckAndLevelStatesAndTheFirstRunDefaults()
    {
        var store = new MemoryPreferences();
        Preferences.Current = store;
        var defaults = new Dictionary<string, string>(CommonFunctions.gameDictionary);

        StartupLoad.Run();

        for (int n = 0; n < 6; n++)
        {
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
    public void StartupLoadRestoresSavedProgressAndOverwritesNothing()
    {
        var store = new MemoryPreferences();
        Preferences.Current = store;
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
        Assert.Equal(0f, AudioListener.Volume);

        // Entries missing from stored progress take their own defaults, one by one.
        Assert.Equal("yes", CommonFunctions.getGameDictionaryData("player3locked"));
        Assert.Equal("1", CommonFunctions.getGameDictionaryData("levelkids0status"));
    }

    [Fact]
    public void ChangeGameDictionarySurvivesARestartOnTheSameFile()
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
            first.Save();

            StaticState.ResetAll();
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
    public void ChangeGameDictionaryAddsAKeyItDidNotHave()
    {
        CommonFunctions.changeGameDictionary("player9locked", "no");

        Assert.Equal(144, CommonFunctions.gameDictionary.Count);
        Assert.Equal("no", CommonFunctions.getGameDictionaryData("player9locked"));
        Assert.Equal("no", Preferences.Current.GetString("player9locked"));
    }

    [Fact]
    public void AMissingKeyRaisesAndTheHandlerStopsThere()
    {
        var reader = new SceneObject("reader").AddComponent<DictionaryReader>();
        reader.Key = "player7locked";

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
    public void CheckInternetConnectionFollowsReachability(NetworkReachability reach, bool expected)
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

            Tried = true;
            _ = CommonFunctions.getGameDictionaryData(Key);
            ReadPastIt = true;
        }
    }
}
