/*
 * Exercises ADManager, the script object through which game code reaches the host platform, with a
 * recording double in the host's place. Each test reads ADManager.instance, which makes the
 * manager on first use, then compares two records: the lines in LogLines and the method names in
 * host.Calls. The constructor must install the double before a test makes its first host call.
 * Step runs a frame, which lets destroyed objects go and lets behaviours update.
 */
using CargoRun.Engine.Core;
using CargoRun.host;
using CargoRun.platform;
using CargoRun.Tests.Platform;

namespace CargoRun.Tests.Host;

public sealed class ADManagerTests : LoggedSceneTest
{
    private readonly RecordingHostActivity host = new();

    public ADManagerTests() => PlatformServices.HostActivity = host;

    [Fact]
    public void The_instance_lives_on_a_surviving_AndroidObj_and_is_made_again_when_that_dies()
    {
        ADManager first = ADManager.instance;

        Assert.Same(first, ADManager.instance);
        // This local hides the recorder field of the same name: from here on, host is the scene
        // object that carries the manager.
        SceneObject host = SceneObject.Find("AndroidObj")!;
        Assert.Same(first, host.GetComponent<ADManager>());
        Assert.Equal(1, LogLines.Count(l => l.Line == "初始化"));

        SceneManager.Register("other", () => _ = new SceneObject("other"));
        SceneManager.LoadNow("other");
        Assert.True(first.IsAlive);
        Assert.Same(first, ADManager.instance);

        SceneObject.Destroy(host);
        Step();
        ADManager second = ADManager.instance;

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
        Assert.Equal("AndroidObj", second.SceneObject.Name);
        Assert.Equal(2, LogLines.Count(l => l.Line == "初始化"));
    }

    [Theory]
    [InlineData("Init", "初始化", "Init")]
    [InlineData("ShowChaPing", "一个普通的插屏", "ChaPing")]
    [InlineData("OnPanelCha", "暂停，失败，成功", "OnPanelCha")]
    [InlineData("YinSi", "隐私政策", "YinSi")]
    [InlineData("More", "更多精彩", "More")]
    [InlineData("GameVideo", "视频广告", "GameVideo")]
    public void Each_operation_logs_its_line_then_calls_its_host_method(string operation, string logLine, string hostMethod)
    {
        ADManager manager = ADManager.instance;
        string? lastLineAtCall = null;
        // OnCall runs inside the host call, so the line captured is the last one logged before it.
        // A manager that logged after calling would fail the comparison.
        host.OnCall = _ => lastLineAtCall = LogLines[^1].Line;

        typeof(ADManager).GetMethod(operation)!.Invoke(manager, null);

        Assert.Equal([hostMethod], host.Calls);
        Assert.Equal(logLine, lastLineAtCall);
    }

    [Fact]
    public void A_host_call_that_throws_ends_the_calling_handler_and_nothing_after_it_runs()
    {
        host.Failing.Add("OnPanelCha");
        var handler = new SceneObject("scriptObject").AddComponent<PauseHandler>();

        Step();

        Assert.Equal(["OnPanelCha"], host.Calls);
        Assert.False(handler.StepsAfterTheCall);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Line.Contains("host method OnPanelCha failed", StringComparison.Ordinal));

        // Frames is raised before the throwing call, so a count of 2 shows that the exception
        // ended one update but did not stop later ones.
        Step();
        Assert.Equal(2, handler.Frames);
    }

    private sealed class PauseHandler : Behaviour
    {
        public int Frames;
        public bool StepsAfterTheCall;

        protected internal override void Update()
        {
            Frames++;
            ADManager.instance.OnPanelCha();
            StepsAfterTheCall = true;
        }
    }
}
