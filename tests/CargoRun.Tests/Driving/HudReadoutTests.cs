/*
 * Checks the counter, progress bar and speed readouts by their text, materials and bounds, without
 * taking pictures. The cargo test shoves items off the bed and compares the counter with
 * CargoOnBed.Count, while the progress test lets the autopilot run to the finish. The layout tests
 * change the screen size or control scheme, step once, and hand over to AssertClear, which holds
 * the readouts against the screen edges and the active buttons.
 */
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.scenes;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

public sealed class HudReadoutTests : DrivingScene
{
    private HudReadouts Readouts => G.GetComponent<HudReadouts>()!;

    /// <summary>
    /// A running count of plays, so a cue that has already ended, or one that sounded twice, still
    /// shows.
    /// </summary>
    private static int Plays(string source) => Named(source).GetComponent<AudioSource>()!.PlayVersion;

    private string CounterText => Readouts.Counter!.Text;

    [Theory]
    [InlineData(DeliveryItem.Crates, 0, 6)]
    [InlineData(DeliveryItem.Barrels, 1, 12)] // two counted colliders per barrel
    public void The_counter_follows_items_thrown_off_the_bed_and_flashes_and_cues_once_per_item(DeliveryItem cargo, int truck, int loaded)
    {
        Load(truck: truck, cargo: cargo);
        // Lets the load settle first; a full count with no cue and no flash shows that settling is
        // not taken for a loss.
        RunSeconds(1.2f);
        Assert.Equal(loaded, CargoOnBed.Count(G));
        Assert.Equal($"{loaded} / {loaded}", CounterText);
        Assert.Equal(0, Plays("auItemLost"));
        Assert.False(Readouts.Flashing);

        var items = CargoOnBed.Aboard(G);
        CargoOnBed.ShoveOff(items[0], G);
        // Stops on the very step the text changes, so the flash is checked right as it begins; 120
        // steps is the limit.
        int frames = 0;
        while (CounterText == $"{loaded} / {loaded}" && frames++ < 120) Step();
        Assert.True(Readouts.Flashing, $"after {frames} frames: {CounterText}, on bed {CargoOnBed.Count(G)}");
        Assert.Same(Readouts.FlashLook, Readouts.CounterPanel!.SharedMaterial);
        RunSeconds(HudReadouts.FlashSeconds + 0.3f);
        Assert.False(Readouts.Flashing);
        Assert.Same(Readouts.PanelLook, Readouts.CounterPanel.SharedMaterial);
        Assert.Equal(loaded - 1, CargoOnBed.Count(G));
        Assert.Equal($"{loaded - 1} / {loaded}", CounterText);
        Assert.Equal(1, Plays("auItemLost"));

        // Two more losses make three in all: 6 crates end at 3 / 6 and 12 barrel colliders at 9 /
        // 12.
        for (int i = 0; i < 2; i++)
        {
            // The list is read anew each round, since the item shoved off before is no longer
            // aboard.
            CargoOnBed.ShoveOff(CargoOnBed.Aboard(G)[0], G);
            RunSeconds(1.5f);
        }
        Assert.Equal(loaded - 3, CargoOnBed.Count(G));
        Assert.Equal($"{loaded - 3} / {loaded}", CounterText);
        Assert.Equal(3, Plays("auItemLost"));
    }

    [Fact]
    public void The_progress_bar_reads_0_at_the_start_grows_along_the_track_and_reads_1_at_the_finish_with_a_chime()
    {
        Load(truck: 0, cargo: DeliveryItem.Crates, track: 0, autopilot: true);
        RunSeconds(0.5f);
        Assert.Equal(0f, Readouts.Progress);
        float last = 0f;
        // At most 150 rounds of one second, so a stuck truck ends the loop and fails on the
        // outcome below.
        for (int s = 0; s < 150 && !gameplay.isGameStopped; s++)
        {
            RunSeconds(1f);
            // Leaves before last is updated, so last keeps the final reading taken while driving.
            // The 0.9 to 1 range below tests that reading, apart from the exact 1 after the
            // finish.
            if (gameplay.isGameStopped) break;
            Assert.True(Readouts.Progress >= last - 0.01f, $"progress fell from {last} to {Readouts.Progress}");
            last = Readouts.Progress;
        }
        Assert.Equal("cleared", RunLog.Last!.Outcome);
        Assert.InRange(last, 0.9f, 1f);
        Assert.Equal(1f, Readouts.Progress);
        // The marker's X is measured from the middle of the bar, so full progress lies half a bar
        // width to the right.
        Assert.Equal(HudReadoutFaces.BarWidth / 2f, Readouts.ProgressMarker!.LocalPosition.X, 3);
        Assert.Equal(1, Plays("auWin"));
        Assert.Equal(0, Plays("auItemLost"));
    }

    [Fact]
    public void A_failed_level_plays_no_win_chime_and_the_speed_reads_in_km_per_hour()
    {
        Load();
        G.objCar!.Body!.Velocity = G.objCar.Transform.Forward * 10f;
        Step();
        // 10 m/s is 36 km/h; 30 to 39 is accepted because the physics step can change the speed a
        // little.
        Assert.Matches(@"^3\d km/h$", Readouts.Speed!.Text);
        G.showLevelFailed();
        Step();
        Assert.Equal(0, Plays("auWin"));
    }

    /// <summary>
    /// Aspect ratios from 1.33 to 2.37, including exactly 1.7 and 2, where a comparison could tip
    /// either way.
    /// </summary>
    public static TheoryData<int, int> Sizes() => new()
    {
        { 1200, 800 },  // 1.5
        { 1360, 800 },  // exactly 1.7
        { 1280, 720 },
        { 1024, 768 },
        { 1600, 800 },  // exactly 2
        { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_readouts_stay_on_screen_and_clear_of_every_button_in_each_layout_and_scheme(int width, int height)
    {
        Load(width: width, height: height);
        for (int scheme = 0; scheme < 6; scheme++)
        {
            // As the controls popup does it: store the scheme and lay the HUD out again.
            Preferences.Current.SetInt("GameControl", scheme);
            G.setControls();
            Step();
            AssertClear($"{width}x{height} scheme {scheme}");
        }
    }

    [Fact]
    public void The_readouts_stay_clear_after_a_live_resize()
    {
        Preferences.Current.SetInt("GameControl", 5);
        Load(width: 1280, height: 720);
        // Goes narrow, wide and narrower again within one scene, so a position left over from the
        // previous size would show.
        foreach (var (w, h) in new[] { (1024, 768), (2560, 1080), (1200, 800) })
        {
            Screen.SetSize(w, h);
            Step();
            AssertClear($"resized to {w}x{h}");
        }
    }

    private void AssertClear(string where)
    {
        // The orthographic size is half the visible height; at 1600 x 800 half the width is twice
        // that.
        float halfW = HudSpace.OrthographicSize * Screen.Aspect, halfH = HudSpace.OrthographicSize;
        // Inactive buttons are left out, as one that is not shown cannot be covered.
        var buttons = SceneObject.FindObjectsOfType<ObserverCollider>()
            .Where(b => b.SceneObject.Layer == HudSpace.Layer && b.SceneObject.ActiveInHierarchy)
            .Select(b => (b.SceneObject.Name, Box: b.RecalculateBounds()))
            .ToList();
        var wheel = G.trBtnSteering!.SceneObject.GetComponent<MeshRenderer>()!;
        if (wheel.SceneObject.ActiveInHierarchy) buttons.Add(("wheel", wheel.Bounds));
        // Without these two checks an empty button list would let the overlap loop pass untested.
        Assert.Contains(buttons, b => b.Name == "btnAccelerate");
        Assert.Contains(buttons, b => b.Name == "btnReset");

        foreach (var face in new[] { "hudItems", "hudProgress", "hudSpeed" })
        {
            var box = Named(face).GetComponent<MeshRenderer>()!.Bounds;
            // Taken relative to the HUD's origin to compare with the half extents; the overlap
            // test uses world boxes on both sides and needs no shift.
            var min = box.Min - HudSpace.Origin;
            var max = box.Max - HudSpace.Origin;
            Assert.True(min.X > -halfW && max.X < halfW && min.Y > -halfH && max.Y < halfH, $"{face} leaves the screen ({where})");
            foreach (var (name, b) in buttons)
            {
                // Boxes overlap only if they do so on both axes. The comparisons are strict, so
                // touching edges are allowed.
                Assert.False(box.Min.X < b.Max.X && b.Min.X < box.Max.X && box.Min.Y < b.Max.Y && b.Min.Y < box.Max.Y,
                    $"{face} covers {name} ({where})");
            }
        }
    }
}
