/*
 * Proves that steady two-finger dragging allocates no managed memory, with and without physics hit
 * testing. Two buttons are pressed in frame 0, 100 warm-up frames follow, and only then does the
 * byte count start for 1000 more. The final checks on move counts and held targets show that the
 * measured frames did real tracking work.
 */
using System.Numerics;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;
using CargoRun.Engine.Physics;
using CargoRun.input;
using CargoRun.TestSupport;
using static CargoRun.Tests.input.TouchScene;

namespace CargoRun.Tests.input;

public class TouchAllocationTests : SceneTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thousand_frames_of_two_moving_fingers_allocate_nothing(bool usePhysics)
    {
        ObserverCollider left = null!, right = null!;
        var s = new TouchScene(s =>
        {
            // Several targets, so the hit test sorts a real list every touch.
            for (int i = 0; i < 6; i++)
            {
                // Depth falls as i rises, so creation order is the reverse of depth order.
                // Recording is off because the log's interpolated strings would allocate on every
                // event.
                s.Button("deco" + i, 100 + 150 * i, 600, z: 6 - i, record: false);
            }

            left = s.Button("btnLeft", 200, 100, z: 2, record: false);
            right = s.Button("btnRight", 1000, 100, z: 1, record: false);
            if (usePhysics)
            {
                // Solid targets too, so the ray cast and the hit sort run every touch.
                left.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(100, 50, 1);
                right.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(100, 50, 1);
            }
        });
        s.Observer.UsePhysics = usePhysics;
        int moves = 0;
        left.Moving += _ => moves++;
        right.Moving += _ => moves++;
        // One array is refilled for every frame, so the test adds no array of its own to the
        // measured bytes.
        var touches = new Touch[2];

        void Step(int frame, TouchPhase phase)
        {
            float dx = frame % 40;
            touches[0] = new Touch(1, new(200 + dx, 100), phase);
            touches[1] = new Touch(2, new(1000 - dx, 100 + dx), phase);
            s.Source.SetTouches(touches);
            FrameLoop.RunFrame(1f / 60f);
        }

        Step(0, TouchPhase.Began);
        for (int f = 1; f <= 100; f++)
        {
            Step(f, TouchPhase.Moved);
        }

        var allocations = ThreadAllocations.Start();
        for (int f = 101; f <= 1100; f++)
        {
            Step(f, TouchPhase.Moved);
        }

        Assert.Equal(0, allocations.Bytes);
        // Each finger moves in frames 1 to 1100; the first move raises BeginMove instead of
        // Moving, which leaves 1099.
        Assert.Equal(2 * 1099, moves);
        Assert.Same(left, s.Observer.Touches[0].TouchCollider);
        Assert.Same(right, s.Observer.Touches[1].TouchCollider);
        Assert.Equal(usePhysics, s.Observer.Touches[0].IsPhysics);
    }
}
