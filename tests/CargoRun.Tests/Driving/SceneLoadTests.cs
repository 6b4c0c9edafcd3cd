/*
 * Checks what a load of the driving scene builds and what it leaves behind. The tests load a scene
 * through DrivingScene, count the objects found in it, inactive ones included, and then ask for
 * one more track or load to see the count grow by just that. The windowed class draws frames after
 * each load instead and compares the number of live GPU copies. Each count is taken before the
 * next request, because the request itself changes the scene.
 */
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.state;
using CargoRun.TestSupport;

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
        // Without the inactive ones, Career is left with the newly enabled track alone, while in
        // the Express modes the level stays active beside it.
        Assert.Equal(mode == PlayModes.Career ? 1 : 2, SceneObject.FindObjectsOfType<TrackPath>().Length);
    }

    [Theory]
    [InlineData(PlayModes.Career, 1, DeliveryItem.Barrels, false)]
    [InlineData(PlayModes.Career, 4, DeliveryItem.Crates, true)]
    [InlineData(PlayModes.Express, 0, DeliveryItem.Crates, false)]
    public void The_driving_scene_builds_only_the_load_it_carries_and_another_when_asked_for(PlayModes mode, int truck, DeliveryItem cargo, bool kids)
    {
        Load(mode, truck: truck, cargo: cargo, level: 7, kids: kids);
        var played = PlaySelection.Current;
        int carried = Catalogue.Quantity(played.Cargo, played.Truck, kids);
        Assert.Equal(carried, Deliverables());

        var other = played.Truck == 0 ? 1 : 0;
        // Reading the entry is what builds this load: the count before it is the carried load
        // alone, and the count after it includes the tyres, though they stay inactive.
        Assert.False(G.delTyres[other].ActiveSelf);
        Assert.Equal(carried + Catalogue.Quantity(DeliveryItem.Tyres, other, kids: false), Deliverables());
    }

    [Fact]
    public void A_second_load_gives_each_panel_and_the_wheel_a_material_of_its_own_on_the_first_loads_texture()
    {
        Load();
        var first = Faces();
        Load();
        var second = Faces();
        // Two empty lists would pass both comparisons below, so the first must hold something.
        Assert.True(first.Count > 10, $"{first.Count} panels and wheel faces");
        Assert.Equal(first.Select(m => m.MainTexture), second.Select(m => m.MainTexture));
        Assert.Empty(first.Intersect(second));
    }

    /// <summary>
    /// A renderer without a material gives a null name here and is left out.
    /// </summary>
    private static List<Material> Faces() => SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
        .Select(r => r.SharedMaterial!).Where(m => m?.Name is "panel" or "wheelFace").ToList();

    private static int Deliverables() =>
        SceneObject.FindObjectsOfType<Engine.Physics.Rigidbody>(includeInactive: true).Count(r => r.SceneObject.Tag == Tags.Deliverable);
}

/// <summary>A scene load frees the GPU copies of the scene before it.</summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class SceneLoadWindowTests : DrivingScene
{
    /// <summary>
    /// Must be set before Load, because OnLoaded steps frames on it.
    /// </summary>
    private WindowHost? host;

    protected override void OnLoaded() => host!.StepFrames(3);

    [WindowFact]
    public void A_second_load_of_the_driving_scene_leaves_no_gpu_mesh_or_texture_of_the_first_behind() => WindowTest.Run(() =>
    {
        using var window = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false, TargetFps = 0, VSync = false });
        host = window;
        Load(truck: 5, track: 9);
        var first = RaylibRenderBackend.LiveCopies;
        Assert.True(first.Meshes > 100 && first.Textures > 5, $"the scene drew {first}");

        Load(truck: 5, track: 9);
        // Equal counts mean the first scene's copies are gone; had they stayed, the second load
        // would have added its own on top.
        Assert.Equal(first, RaylibRenderBackend.LiveCopies);
    });
}
