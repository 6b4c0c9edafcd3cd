/*
 * Steps a scene of a thousand rotating objects until warm, then expects 600 further steps to
 * allocate zero bytes on the measured thread.
 */
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Hosting;

public sealed class FrameCostTests : SceneTest
{
    internal sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void Update()
        {
            Angle += 90f * GameTime.DeltaTime;
            Transform.LocalEulerAngles = new System.Numerics.Vector3(0, Angle, 0);
        }
    }

    /// <summary>A scene of many objects, each with one per-frame component.</summary>
    internal static void BuildSpinners(int count)
    {
        for (int i = 0; i < count; i++) new SceneObject("spinner" + i).AddComponent<Spinner>();
    }

    [Fact]
    public void A_thousand_objects_allocate_nothing_per_frame_after_warm_up()
    {
        BuildSpinners(1000);
        // Costs that come only at the start fall in these steps, before counting begins.
        Step(60);
        var allocations = ThreadAllocations.Start();
        Step(600);
        Assert.Equal(0, allocations.Bytes);
        // An angle above zero proves that updates ran.
        Assert.True(SceneObject.FindObjectOfType<Spinner>()!.Angle > 0f);
    }
}
