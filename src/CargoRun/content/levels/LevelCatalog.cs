namespace CargoRun.content;

/// <summary>The designed levels as data, for the driving scene and for tests.</summary>
public static class LevelCatalog
{
    public static LevelData Career(int index) => CareerTracks.Track(index);

    public static LevelData Express(int index) => ExpressLevels.Level(index);
}
