/*
 * Checks how an input script's tap command finds its button. Scene builds one offset and scaled
 * button, one hidden, one disabled, and two sharing a name. The first test asks the game's
 * FindButton resolver for positions directly; the second hands the same resolver to a ScriptRunner
 * and plays frames until it reports a failure.
 */
using System.Numerics;
using CargoRun.Engine.Hosting;
using CargoRun.input;
using CargoRun.TestSupport;

namespace CargoRun.Tests.input;

public class ScriptTapTests : SceneTest
{
    private static TouchScene Scene() => new(s =>
    {
        ObserverCollider a = s.Button("btnA", 200, 100);
        // Scale 2 doubles this offset as well, so the centre is at 200 + 2 * 30 = 260 and 100 + 2
        // * 10 = 120.
        a.ColliderPos = new Vector3(30, 10, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        s.Button("btnHidden", 600, 300).SceneObject.SetActive(false);
        s.Button("btnOff", 700, 300).Enabled = false;
        // The hidden twin is created first, so a lookup that gave up at the first matching name
        // would miss the active one.
        s.Button("btnTwin", 900, 300).SceneObject.SetActive(false);
        s.Button("btnTwin", 1000, 500);
    });

    [Fact]
    public void Tap_names_resolve_to_the_centre_of_the_active_button_rectangle()
    {
        var s = Scene();
        s.Frame();
        Func<string, Vector2?> resolve = CargoRunGame.Definition.FindButton;

        Vector2 a = resolve("btnA")!.Value;
        Assert.True(Vector2.Distance(new Vector2(260, 120), a) < 1e-3f, a.ToString());
        Assert.True(Vector2.Distance(new Vector2(1000, 500), resolve("btnTwin")!.Value) < 1e-3f);
        Assert.Null(resolve("btnHidden"));
        Assert.Null(resolve("btnOff"));
        Assert.Null(resolve("btnMissing"));

        // Registered, then hidden.
        s.Observer.ObserverClients.Single(c => c.Name == "btnA").SceneObject.SetActive(false);
        Assert.Null(resolve("btnA"));
    }

    [Fact]
    public void A_script_taps_a_button_by_name_and_stops_on_an_unknown_one()
    {
        var s = Scene();
        var runner = new ScriptRunner(InputScript.Parse("wait 0.05\ntap btnA\ntap btnMissing\n", Path.GetTempPath()), s.Source, CargoRunGame.Definition.FindButton);

        for (int i = 0; i < 10 && runner.Failure == null; i++)
        {
            s.Frame(runner);
        }

        // The script's tap runs on record 7, while a lone platform touch gets record 0.
        Assert.Equal(["btnA.TouchDown#7", "btnA.TouchUp#7"], s.Take());
        Assert.Equal("script line 3: no active button named \"btnMissing\" to tap", runner.Failure);
    }
}
