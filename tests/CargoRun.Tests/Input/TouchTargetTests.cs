/*
 * Pins down what counts as hitting a button and how a button's events behave. Some tests call
 * HitTest, RecalculateBounds or the raise methods directly, while others play frames through
 * TouchScene and read its event log. Together they cover the rectangle arithmetic, the effect of
 * hiding and disabling, late registration, handler order, and fitting the rectangle to a renderer.
 * Buttons are set up inside the scene's build callback, so they exist before the first frame.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.TestSupport;
using static CargoRun.Tests.input.TouchScene;

namespace CargoRun.Tests.input;

public class TouchTargetTests : SceneTest
{
    // Object at (100, 50), ColliderPos (4, -2), ColliderSize (20, 10).
    public static TheoryData<float, float, float, float, float, bool> RectangleCases => new()
    {
        // scale x, scale y, point x, point y, rotation about z, hit
        { 1, 1, 94, 43, 0, true },      // left and bottom edges are inside
        { 1, 1, 114, 43, 0, false },    // right edge is outside
        { 1, 1, 100, 53, 0, false },    // top edge is outside
        { 1, 1, 113.99f, 52.99f, 0, true },
        { 1, 1, 93.99f, 45, 0, false },
        { 1, 1, 94, 43, 45, true },     // rotation does not turn the rectangle
        { 2, 2, 88, 36, 0, true },      // scale 2: centre (108, 46), 40 by 20
        { 2, 2, 127.99f, 55.99f, 0, true },
        { 2, 2, 128, 46, 0, false },
        { -1, 1, 96, 50, 0, false },    // a negative scale inverts the rectangle: nothing is inside
        { -1, 1, 104, 50, 0, false },
        { 1, -1, 104, 50, 0, false },
    };

    /// <summary>
    /// The centre is position plus offset times scale: (104, 48) at scale 1, giving x from 94 up to
    /// but excluding 114 and y from 43 up to but excluding 53. Scale 2 doubles both offset and
    /// size, giving 88 to 128 by 36 to 56.
    /// </summary>
    [Theory]
    [MemberData(nameof(RectangleCases))]
    public void Rectangle_test_spans_position_plus_scaled_offset_and_size(float sx, float sy, float px, float py, float rotZ, bool hit)
    {
        ObserverCollider b = null!;
        _ = new TouchScene(s =>
        {
            b = s.Button("btn", 100, 50, 20, 10);
            b.ColliderPos = new Vector3(4, -2, 0);
            b.Transform.LocalScale = new Vector3(sx, sy, 1);
            b.Transform.Rotation = Quaternionx.Euler(0, 0, rotZ);
        });

        // The button sits at z 0 with no thickness, so a point at z 123 can hit only if depth is
        // ignored.
        Assert.Equal(hit, b.HitTest(new Vector3(px, py, 123f)));
    }

    [Fact]
    public void Bounds_ignore_rotation_and_parent_scale_and_zero_size_is_never_hit()
    {
        ObserverCollider b = null!;
        _ = new TouchScene(s =>
        {
            var parent = new SceneObject("panel");
            parent.Transform.LocalScale = new Vector3(3, 3, 3);
            b = s.Button("btn", 10, 20, 8, 6);
            b.Transform.SetParent(parent.Transform, worldPositionStays: true);
            // Assigned after SetParent, so the local scale is (2, 1, 1) whatever reparenting did
            // to it. The expected width is 8 * 2 = 16; counting the parent's scale of 3 would give
            // 48.
            b.Transform.LocalScale = new Vector3(2, 1, 1);
            b.ColliderPos = new Vector3(1, 1, 1);
        });

        Bounds box = b.RecalculateBounds();
        AssertNear(b.Transform.Position + new Vector3(2, 1, 1), box.Center);
        AssertNear(new Vector3(16, 6, 0), box.Size);

        b.ColliderSize = Vector3.Zero;
        Assert.False(b.HitTest(b.Transform.Position));
    }

    [Fact]
    public void A_disabled_or_hidden_target_is_passed_by_but_a_running_touch_keeps_it()
    {
        ObserverCollider b = null!;
        var s = new TouchScene(s => b = s.Button("btnA", 200, 100));
        // Hides the button from within its own press, so the rest of this touch runs against an
        // inactive target.
        b.TouchDown += t => t.TouchCollider!.SceneObject.SetActive(false);

        s.Frame(Began(1, 200, 100));
        s.Frame(Moved(1, 201, 100));
        s.Frame(Ended(1, 201, 100));
        // One Moved frame gives BeginMove but no Moving, and the lift closes the move before it
        // raises TouchUp.
        Assert.Equal(["btnA.TouchDown#0", "btnA.BeginMove#0", "btnA.EndMove#0", "btnA.TouchUp#0"], s.Take());
        // An empty hit carries no useful point, so the answer turns on the target's own state:
        // false while hidden here, true at the end once shown and enabled.
        Assert.False(b.HitTest(new RaycastHit()));

        // The same spot is now untargeted: hiding stops new touches from landing, though it did
        // not end the running one.
        s.Frame(Began(1, 200, 100));
        Assert.Equal(["NC.TouchDown#0"], s.Take());

        b.SceneObject.SetActive(true);
        b.Enabled = false;
        Assert.False(b.HitTest(b.Transform.Position));
        b.Enabled = true;
        Assert.True(b.HitTest(new RaycastHit()));
    }

    [Fact]
    public void A_button_hidden_when_its_scene_starts_registers_when_first_shown()
    {
        ObserverCollider b = null!;
        var s = new TouchScene(s =>
        {
            b = s.Button("btnLater", 200, 100);
            b.SceneObject.SetActive(false);
        });
        s.Frame();
        Assert.Empty(s.Observer.ObserverClients);

        // No frame runs between showing the button and the touch, so it must be registered by the
        // time that frame tests for hits.
        b.SceneObject.SetActive(true);
        s.Frame(Began(1, 200, 100));
        s.Frame(Ended(1, 200, 100));

        Assert.Equal([b], s.Observer.ObserverClients);
        Assert.Equal(["btnLater.TouchDown#0", "btnLater.TouchUp#0"], s.Take());
    }

    [Fact]
    public void Raise_operations_reach_handlers_in_order_and_focus_ones_set_the_flag_first()
    {
        ObserverCollider b = null!;
        var s = new TouchScene(s => b = s.Button("btnA", 200, 100));
        ObserverTouch r = s.Observer.Touches[2];
        bool focusSeen = false;
        // Reads the flag during the event, so it turns true only if HasFocus was set before the
        // handlers ran.
        b.FocusOn += _ => focusSeen = b.HasFocus;
        // Button has already attached the recorder, so this entry must come after the recorded
        // TouchDown.
        b.TouchDown += _ => s.Events.Add("second handler");

        b.OnTouchDown(r);
        b.OnClick(r);
        b.OnDoubleClick(r);
        b.OnLongClick(r);
        b.OnFocusOn(r);
        Assert.True(focusSeen);
        b.OnFocusOff(r);
        Assert.False(b.HasFocus);
        // Setting the flag directly raises nothing: the log below holds a single FocusOn, from
        // OnFocusOn.
        b.HasFocus = true;
        Assert.True(b.HasFocus);

        Assert.Equal(
            ["btnA.TouchDown#2", "second handler", "btnA.Click#2", "btnA.DoubleClick#2", "btnA.LongClick#2", "btnA.FocusOn#2", "btnA.FocusOff#2"],
            s.Take());
    }

    [Fact]
    public void UpdateCollider_frames_the_renderer_box_and_its_world_size_is_scaled_again_at_each_test()
    {
        ObserverCollider b = null!;
        _ = new TouchScene(s =>
        {
            var o = new SceneObject("btnFace") { Layer = ButtonLayer };
            o.Transform.Position = new Vector3(50, 60, 0);
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            // A face drawn off the object's origin, by (3, 1) local units.
            Mesh face = MeshShapes.Box(new Vector3(10, 4, 1));
            for (int i = 0; i < face.Vertices.Length; i++)
            {
                face.Vertices[i] += new Vector3(3, 1, 0);
            }

            // Needed after shifting the vertices; otherwise the mesh would keep bounds centred on
            // its origin.
            face.RecalculateBounds();
            o.AddComponent<MeshFilter>().Mesh = face;
            o.AddComponent<MeshRenderer>();
            b = o.AddComponent<ObserverCollider>();
        });

        // No frame has run, so the test makes both calls itself, initialisation first.
        b.UpdateInit();
        b.UpdateCollider();

        Assert.Same(b.Transform, b.Trans);
        AssertNear(new Vector3(3, 1, 0), b.ColliderPos);
        // The 10 by 4 by 1 face at scale 2 is stored at its world size. RecalculateBounds
        // multiplies by the scale again, which gives (40, 16, 4) below, while the centre is 50 + 2
        // * 3 = 56 and 60 + 2 * 1 = 62.
        AssertNear(new Vector3(20, 8, 2), b.ColliderSize);
        Bounds box = b.RecalculateBounds();
        AssertNear(new Vector3(56, 62, 0), box.Center);
        AssertNear(new Vector3(40, 16, 4), box.Size);
    }
}
