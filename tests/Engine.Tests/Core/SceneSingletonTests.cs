/*
 * Walks SceneSingleton.Refresh through the states of a cached component: none in the scene, one
 * found, the same one still alive, and one destroyed with a successor. The result is true when the
 * cached reference was replaced, and false both when a live one is kept and when none exists.
 */
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Core;

public sealed class SceneSingletonTests : SceneTest
{
    private sealed class Only : Behaviour
    {
    }

    private const string Missing = "no Only here";

    [Fact]
    public void Keeps_a_live_one_finds_a_replacement_and_logs_when_there_is_none()
    {
        Only? cached = null;
        Assert.False(SceneSingleton.Refresh(ref cached, Missing));
        Assert.Null(cached);
        Assert.Equal([Missing], Errors);

        var first = new SceneObject("first").AddComponent<Only>();
        Assert.True(SceneSingleton.Refresh(ref cached, Missing));
        Assert.Same(first, cached);
        Assert.False(SceneSingleton.Refresh(ref cached, Missing));
        Assert.Same(first, cached);

        SceneObject.Destroy(first.SceneObject);
        var second = new SceneObject("second").AddComponent<Only>();
        // Destruction waits for the end of the frame, so without this step the first one would
        // still be alive and be kept.
        Step(1);
        Assert.True(SceneSingleton.Refresh(ref cached, Missing));
        Assert.Same(second, cached);
        Assert.Single(Errors);
    }
}
