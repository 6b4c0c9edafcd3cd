using CargoRun.Engine.Audio;
using CargoRun.Engine.Prefs;
using CargoRun.language;

namespace CargoRun.state;

/// <summary>
/// Loads the saved progress and writes the first-run defaults. Every way into the game runs this
/// first, so a scene started on its own sees the same state as one reached through the menu.
/// </summary>
public static class StartupLoad
{
    public const int InitialCash = 300;

    public static void Run(int initialCash = InitialCash)
    {
        IPreferences store = Preferences.Current;
        // Damaged keys are mended one by one first, so one bad value never resets a whole family.
        StoredProgress.RepairAll();
        if (!store.HasKey("player0locked"))
        {
            CommonFunctions.savePlayerData();
        }

        if (!store.HasKey("level0status"))
        {
            CommonFunctions.saveLevelData();
        }

        CommonFunctions.getPlayerData();

        if (!store.HasKey("GameControl"))
        {
            store.SetInt("GameControl", 0);
        }

        if (!store.HasKey("totalcash"))
        {
            store.SetInt("totalcash", initialCash);
        }

        if (!store.HasKey("GameSound"))
        {
            store.SetInt("GameSound", 1);
        }

        AudioListener.Volume = store.GetInt("GameSound", 0) == 1 ? 1f : 0f;
        Language.Reload();

        if (!store.HasKey("car0level"))
        {
            for (int n = 0; n < CommonFunctions.totalPlayerTrucks; n++)
            {
                store.SetInt(StoredProgress.CareerTrackKey(n), TruckTracks.TracksOf(n).First);
            }
        }
    }
}
