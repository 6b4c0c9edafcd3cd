/*
 * Checks that a session's allocation figure describes the frames of the last scene and not its
 * construction. A light scene runs until its component loads a heavy one at frame 100; the session
 * goes on to 300 frames, and the figure is then read. The allocator's size is static, so the test
 * sets it first and puts it back to zero at the end.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Hosting;

public sealed class RunSessionAllocationTests : SceneTest
{
    internal sealed class Allocator : Behaviour
    {
        public static int BytesPerFrame;
        public static object? Kept;

        protected internal override void Update()
        {
            // With 1024 set, 1000 bytes of data and the header make 1024. A positive value must be
            // at least 24.
            if (BytesPerFrame > 0) Kept = new byte[BytesPerFrame - 24];   // 24 B: the array's header on 64-bit
        }
    }

    internal sealed class LoadsNextScene : Behaviour
    {
        protected internal override void Update()
        {
            if (GameTime.FrameCount == 100) SceneManager.LoadScene("heavy");
        }
    }

    [Fact]
    public void The_reported_allocation_is_the_last_scenes_steady_state_and_leaves_scene_building_out()
    {
        SceneManager.Register("light", () => new SceneObject("loader").AddComponent<LoadsNextScene>());
        // Building this scene allocates megabytes; its frames allocate 1 kB each.
        SceneManager.Register("heavy", () =>
        {
            for (int i = 0; i < 2000; i++) new SceneObject("block" + i);
            new SceneObject("allocator").AddComponent<Allocator>();
        });
        Allocator.BytesPerFrame = 1024;
        SceneManager.LoadNow("light");
        var session = new RunSession(GameOptions.Parse(["--headless"], StandInGame.Instance, out _)!, null);
        for (int i = 0; i < 300; i++) session.Frame(Frame);
        Assert.Equal("heavy", SceneManager.ActiveSceneName);
        Assert.InRange(session.AllocatedBytesPerFrame, 1024, 1100);
        Allocator.BytesPerFrame = 0;
    }
}
