/*
 * Covers the services around an object: messages by method name, cloning, coroutines and delayed
 * calls, a reset runtime and seeded random numbers. Receiver is the target for messages and the
 * carrier of references for cloning, while Waiter logs the frame in which each part of its routine
 * resumes. The timing tests step frames of a sixtieth of a second and change GameTime.TimeScale to
 * tell scaled waits from unscaled ones.
 */
using System.Collections;
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Core;

public sealed class ObjectServicesTests : SceneTest
{
    /// <summary>
    /// Its methods are called by name, so renaming one breaks the tests at run time and not at
    /// compile time. Its fields cover the cases a clone must handle: a plain value, an object, a
    /// component and a list.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public SceneObject? Partner;
        public Receiver? PartnerComponent;
        public float Speed;
        public void Ping() => Got.Add("ping");
        public void Take(object? arg) => Got.Add("take:" + arg);
        public void Fail() => throw new InvalidOperationException("handler failed");
    }

    [Fact]
    public void Messages_reach_methods_by_name_and_a_missing_one_warns()
    {
        var warnings = new List<string>();
        Log.Captured += (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        var o = new SceneObject("o");
        var r = o.AddComponent<Receiver>();
        o.SendMessage("Ping");
        o.SendMessage("Take", 7);
        o.SendMessage("Nobody");
        Assert.Equal(new[] { "ping", "take:7" }, r.Got);
        Assert.Single(warnings);
        // An exception in a message handler comes back to the sender, whereas one thrown in Update
        // is logged by the frame loop.
        Assert.Throws<InvalidOperationException>(() => o.SendMessage("Fail"));
    }

    [Fact]
    public void Broadcast_reaches_children()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var a = root.AddComponent<Receiver>();
        var b = child.AddComponent<Receiver>();
        root.BroadcastMessage("Ping");
        Assert.Single(a.Got);
        Assert.Single(b.Got);
    }

    /// <summary>
    /// A reference to something inside the cloned tree must point at its counterpart in the copy,
    /// or moving the copy would disturb the original. A reference to something outside has no
    /// counterpart and stays as it was.
    /// </summary>
    [Fact]
    public void Clone_copies_the_tree_and_remaps_references_inside_it()
    {
        var root = new SceneObject("thing") { Tag = "t", Layer = 4 };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("part");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        var outside = new SceneObject("outside");
        var r = root.AddComponent<Receiver>();
        r.Speed = 4.5f;
        r.Partner = child;
        var rc = child.AddComponent<Receiver>();
        rc.Partner = outside;
        // The child points back at the root's component, so the remapping has to work upwards and
        // for components too.
        rc.PartnerComponent = r;

        var copy = SceneObject.Instantiate(root);
        Assert.Equal("thing(Clone)", copy.Name);
        Assert.Equal("t", copy.Tag);
        Assert.Equal(4, copy.Layer);
        var cr = copy.GetComponent<Receiver>()!;
        var copyChild = copy.Transform.Find("part")!;
        Assert.Equal(4.5f, cr.Speed);
        Assert.Same(copyChild.SceneObject, cr.Partner);
        var ccr = copyChild.SceneObject.GetComponent<Receiver>()!;
        Assert.Same(outside, ccr.Partner);
        Assert.Same(cr, ccr.PartnerComponent);
        Assert.Equal(new Vector3(2, 2, 2), copyChild.LocalScale);
        // The list is a mutable object: if both shared it, a message to the copy would show up in
        // the original.
        Assert.NotSame(r.Got, cr.Got);
        Assert.True(cr.IsActiveAndEnabled);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Inside this class the name Log means this list and hides the engine's Log.
        /// </summary>
        public readonly List<(string what, int frame)> Log = new();

        protected internal override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            Log.Add(("begin", GameTime.FrameCount));
            yield return new WaitForSeconds(0.5f);
            Log.Add(("scaled", GameTime.FrameCount));
            yield return new WaitForSecondsRealtime(0.5f);
            Log.Add(("unscaled", GameTime.FrameCount));
            yield return null;
            Log.Add(("next", GameTime.FrameCount));
        }

        public void Later() => Log.Add(("later", GameTime.FrameCount));
    }

    /// <summary>
    /// Scaled time moves for 1, then 15, then 15 frames. The call due at 0.25 s has run after 16 of
    /// them. The half-second wait, begun in frame 1, ends at the 31st.
    /// </summary>
    [Fact]
    public void Routines_wait_scaled_or_unscaled_seconds_and_delayed_calls_run_once()
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.Invoke("Later", 0.25f);
        Step(1);
        Assert.Equal(("begin", 1), w.Log[0]);
        GameTime.TimeScale = 0f;
        // A whole second of frames passes here, longer than either wait, so a timer that ignored
        // the time scale would have fired.
        Step(60); // paused: scaled wait and the delayed call stand still
        Assert.Single(w.Log);
        Assert.True(w.IsInvoking("Later"));
        GameTime.TimeScale = 1f;
        Step(15);
        Assert.Equal("later", w.Log[1].what);
        Step(15);
        Assert.Equal("scaled", w.Log[2].what);
        // Scaled time stands still again, so the routine can get past its second wait just by
        // unscaled time: 30 frames make 0.5 s.
        GameTime.TimeScale = 0f;
        Step(30);
        Assert.Equal("unscaled", w.Log[3].what);
        Step(1);
        Assert.Equal("next", w.Log[4].what);
        Assert.False(w.IsInvoking("Later"));
    }

    /// <summary>
    /// Switching the object off drops the routine, and switching it on does not bring it back, nor
    /// does Start run a second time. After two seconds the log still holds its first entry alone.
    /// </summary>
    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        Step(1);
        w.SceneObject.SetActive(false);
        w.SceneObject.SetActive(true);
        Step(120);
        Assert.Single(w.Log);
    }

    /// <summary>
    /// Each piece of state is moved off its default first, so the checks after the reset cannot
    /// pass by accident. Scene registrations are the exception that must outlast it.
    /// </summary>
    [Fact]
    public void A_fresh_start_has_clean_clocks_and_no_objects_but_keeps_the_scenes()
    {
        SceneManager.Register("kept", () => new SceneObject("built"));
        new SceneObject("left behind");
        GameTime.TimeScale = 0.5f;
        Step(3);
        FreshProcess();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0, GameTime.FrameCount);
        Assert.Empty(SceneObject.All);
        Assert.True(SceneManager.IsRegistered("kept"));
    }

    [Fact]
    public void Seeded_randomness_replays()
    {
        GameRandom.Reseed(42);
        var a = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Reseed(42);
        var b = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
