using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.menus;

namespace CargoRun.Tests.Driving;

public sealed class SceneLoadTests : DrivingScene
{
    [Theory]
    [InlineData(PlayModes.Career, 3)]
    [InlineData(PlayModes.Express, 7)]
    [InlineData(PlayModes.ExpressKids, 9)]
    public void The_driving_scene_builds_only_the_level_it_plays_and_the_others_when_asked_for(PlayModes mode, int index)
    {
        Load(mode, truck: 1, track: index, level: index);
        var played = mode == PlayModes.Career ? G.tracks[index] : G.expressLevels[index];
        var roads = SceneObject.FindObjectsOfType<TrackPath>(includeInactive: true);
        Assert.Equal(played.Transform, Assert.Single(roads).Transform.Root);

        G.enableTrack(index == 0 ? 1 : 0);
        Assert.Equal(2, SceneObject.FindObjectsOfType<TrackPath>(includeInactive: true).Length);
        Assert.Equal(mode == PlayModes.Career ? 1 : 2, SceneObject.FindObjectsOfType<TrackPath>().Length);
    }
}
