/*
 * Pins down when the engine calls a component and when objects come into being or go. Most tests
 * attach a Recorder, step a number of frames and compare its call list or counters with what the
 * frame loop must have done. Small behaviours nested beside the tests act from inside a callback,
 * where deferred destruction, waking and scene loading can be seen. Timing rests on a fixed step
 * of 0.02 s against a default frame of a sixtieth of a second.
 */
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Core;

public sealed class LifecycleTests : SceneTest
{
    /// <summary>
    /// Writes down its own callbacks. Runs of the same FixedUpdate or Update become one entry in
    /// Calls, so a test can compare phases without counting frames, while the counters keep the
    /// true number.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Fixed, Updates, Late;
        public int Order;
        /// <summary>
        /// Static, so that several recorders write into one list and their relative order shows. It
        /// outlives a test, so a test that reads it must clear it first.
        /// </summary>
        public static readonly List<string> Shared = new();
        /// <summary>
        /// Read from a field that tests set after AddComponent, so the engine has to honour an
        /// order that changes once the component exists.
        /// </summary>
        public override int ExecutionOrder => Order;

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");

        protected internal override void FixedUpdate()
        {
            Fixed++;
            // Looking at the last entry needs a non-empty list, which holds because Awake has
            // added its entry before any step.
            if (Calls[^1] != "FixedUpdate") Calls.Add("FixedUpdate");
            Shared.Add(Name + ".fixed");
        }

        protected internal override void Update()
        {
            Updates++;
            if (Calls[^1] != "Update") Calls.Add("Update");
            Shared.Add(Name + ".update");
        }

        protected internal override void LateUpdate() => Late++;
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// At 0.02 s a step, 60 frames make one second and 50 steps. The run of 3600 frames would show
    /// drift: a rounding error that builds up over a minute would give a count other than 3000.
    /// </summary>
    [Theory]
    [InlineData(60, 50)]
    [InlineData(3600, 3000)]
    public void Fixed_steps_follow_game_time_exactly(int frames, int expectedSteps)
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        Step(frames);
        Assert.Equal(expectedSteps, r.Fixed);
        Assert.Equal(frames, r.Updates);
        Assert.Equal(frames, r.Late);
    }

    /// <summary>
    /// A frame of one second would need 50 fixed steps. The cap counts 0.1 s of it, which gives 5,
    /// so a long stall cannot set off an ever longer catch-up.
    /// </summary>
    [Fact]
    public void Catch_up_is_capped_at_a_tenth_of_a_second()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        Step(1, dt: 1f);
        Assert.Equal(5, r.Fixed);
    }

    [Fact]
    public void Start_runs_before_the_first_FixedUpdate_even_when_a_frame_steps_several_times()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        // A frame of 0.1 s holds five fixed steps. They show as one FixedUpdate entry in the list,
        // and the counter proves that all five ran after Start.
        Step(1, dt: 0.1f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update" }, r.Calls);
        Assert.Equal(5, r.Fixed);
    }

    [Fact]
    public void A_component_enabled_later_starts_before_its_first_callback()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        // Awake and OnEnable have already run inside AddComponent, so disabling here adds
        // OnDisable, while Start is still owed and waits until the component is enabled again.
        r.Enabled = false;
        Step(10);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, r.Calls);
        r.Enabled = true;
        Step(3);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start" }, r.Calls.Take(5));
        Assert.Equal("Start", r.Calls[4]);
        Assert.True(r.Updates == 3);
    }

    [Fact]
    public void Inactive_objects_get_no_callbacks_and_wake_on_activation()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        // The parent must be inactive before the component is added, since adding it to an active
        // object would wake it at once.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        Step(60);
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // Both entries are there before the next step: SetActive itself wakes the component.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        // Six frames are 0.1 s, hence five fixed steps. The 60 frames before them are a whole
        // second and leave no remainder that would shift the count.
        Step(6);
        Assert.Equal(5, r.Fixed);
    }

    /// <summary>
    /// Lower orders go first, and a and b, both at 0, fall back to the order they were made in. One
    /// frame of 0.02 s gives a single fixed step and a single update, so each recorder appears once
    /// in each phase.
    /// </summary>
    [Fact]
    public void Execution_order_holds_in_every_phase_then_creation_order()
    {
        Recorder.Shared.Clear();
        var late = new SceneObject("late").AddComponent<Recorder>();
        late.Order = 10;
        var a = new SceneObject("a").AddComponent<Recorder>();
        var b = new SceneObject("b").AddComponent<Recorder>();
        var first = new SceneObject("first").AddComponent<Recorder>();
        first.Order = -5;
        Step(1, dt: 0.02f);
        Assert.Equal(new[] { "first.fixed", "a.fixed", "b.fixed", "late.fixed", "first.update", "a.update", "b.update", "late.update" }, Recorder.Shared);
        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    /// <summary>
    /// The component that looks for "b" is added before "b" exists. It can find it just because
    /// waking waits for the scene's build function to return, unlike AddComponent outside a load,
    /// which wakes at once.
    /// </summary>
    [Fact]
    public void Scene_data_wakes_only_once_the_whole_scene_is_built()
    {
        SceneObject? seen = null;
        SceneManager.Register("t", () =>
        {
            var a = new SceneObject("a");
            a.AddComponent<FindsB>();
            new SceneObject("b");
        });
        SceneManager.LoadNow("t");
        seen = SceneObject.FindObjectOfType<FindsB>()!.Found;
        Assert.NotNull(seen);
        Assert.Equal("b", seen!.Name);
    }

    private sealed class FindsB : Behaviour
    {
        public SceneObject? Found;
        protected internal override void Awake() => Found = SceneObject.Find("b");
    }

    /// <summary>
    /// The victim can still be found in the very callback that destroyed it, so other code in that
    /// frame does not meet a half-removed object. It is gone once the step returns, with OnDisable
    /// before OnDestroy.
    /// </summary>
    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        var destroyer = new SceneObject("d").AddComponent<DestroysInUpdate>();
        destroyer.Victim = o;
        Step(1);
        Assert.False(o.IsAlive);
        Assert.False(r.IsAlive);
        Assert.True(destroyer.SawAliveAfterDestroy);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.TakeLast(2));
        Assert.Null(SceneObject.Find("o"));
    }

    private sealed class DestroysInUpdate : Behaviour
    {
        public SceneObject? Victim;
        public bool SawAliveAfterDestroy;

        protected internal override void Update()
        {
            // Without this return a later frame would destroy the victim again and overwrite what
            // the first one saw.
            if (Victim == null || !Victim.IsAlive) return;
            SceneObject.Destroy(Victim);
            SawAliveAfterDestroy = Victim.IsAlive && SceneObject.Find("o") != null;
        }
    }

    /// <summary>
    /// LoadNow swaps scenes at once, but LoadScene waits for the frame to end, so the old object is
    /// still found until the step. Marking the keeper is enough to carry its child across.
    /// </summary>
    [Fact]
    public void Scene_load_happens_at_the_end_of_the_frame_and_keeps_survivors()
    {
        SceneManager.Register("one", () => new SceneObject("fromOne"));
        SceneManager.Register("two", () => new SceneObject("fromTwo"));
        SceneManager.LoadNow("one");
        var keeper = new SceneObject("keeper");
        var keeperChild = new SceneObject("keeperChild");
        keeperChild.Transform.SetParent(keeper.Transform);
        SceneObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("two");
        Assert.NotNull(SceneObject.Find("fromOne"));
        Step(1);
        Assert.Null(SceneObject.Find("fromOne"));
        Assert.NotNull(SceneObject.Find("fromTwo"));
        Assert.True(keeper.IsAlive && keeperChild.IsAlive);
        Assert.Equal("two", SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Makes an object while its own scene is being torn down, the awkward moment for a load that
    /// is walking the list of objects.
    /// </summary>
    private sealed class LeavesAnHeir : Behaviour
    {
        protected internal override void OnDestroy() => new SceneObject("heir");
    }

    [Fact]
    public void After_a_scene_load_every_object_is_a_survivor_or_new_in_the_order_made()
    {
        SceneManager.Register("one", () =>
        {
            var parent = new SceneObject("oneParent");
            new SceneObject("oneChild").Transform.SetParent(parent.Transform);
            new SceneObject("oneTestator").AddComponent<LeavesAnHeir>();
        });
        SceneManager.Register("two", () => new SceneObject("fromTwo"));
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadNow("one");
        new SceneObject("late");
        SceneManager.LoadNow("two");
        // The heir comes before fromTwo because it is made during teardown, before the new scene
        // is built. The object named late was made after scene one loaded, yet it goes with that
        // scene, as it was not marked to survive.
        Assert.Equal(["keeper", "heir", "fromTwo"], SceneObject.All.Select(o => o.Name));
        Assert.All(SceneObject.All, o => Assert.True(o.IsAlive, o.Name));
    }

    [Fact]
    public void Find_sees_only_active_objects()
    {
        var o = new SceneObject("x") { Tag = "t" };
        Assert.Same(o, SceneObject.Find("x"));
        o.SetActive(false);
        Assert.Null(SceneObject.Find("x"));
        Assert.Null(SceneObject.FindWithTag("t"));
        // The inactive object is the sole one in the runtime, so its Transform is the one match
        // this search can return.
        Assert.Same(o.Transform, SceneObject.FindObjectOfType<Transform>(includeInactive: true));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_others_still_run()
    {
        // Made first and with the same execution order, so it throws before the recorder's turn.
        // Had the exception ended the frame, Updates would be 0.
        new SceneObject("bad").AddComponent<Throws>();
        var r = new SceneObject("r").AddComponent<Recorder>();
        Step(2);
        Assert.Equal(2, r.Updates);
        Assert.Contains(Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
