using System.Text;
using BenchmarkDotNet.Attributes;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.Engine.Rendering.Text;
using CargoRun.language;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.state;

namespace CargoRun.Bench;

/// <summary>
/// A language switch on the main menu in a 1280x720 window: the frame that switches (every
/// label rewritten; the font already holds both tables' runes) against a plain frame. Run under a
/// display (xvfb-run on CI machines).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class LanguageSwitchBench
{
    private WindowHost? host;
    private readonly Action<float> frame = FrameLoop.RunFrame;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        host = RenderBench.Open();
        GameFont.Prepare(GlyphSet.Shared);
        PlatformServices.UseDesktop(Preferences.Current);
        StartupLoad.Run();
        CargoRunGame.Definition.InstallScenes();
        // The run's one login panel is built and left behind, as after a first menu start.
        LoginPanel.BuildOnFirstStart(HudSpace.OrthographicSize);
        SceneManager.LoadNow(MenuScene.Name);
        for (int i = 0; i < 120; i++)
        {
            if (i % 20 == 0) Language.Set(Language.Other);
            host.Step(frame);
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainFrame() => host!.Step(frame);

    [Benchmark]
    public void SwitchFrame()
    {
        Language.Set(Language.Other);
        host!.Step(frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }
}

/// <summary>
/// What a switch would cost if the font met the Chinese table's runes only then: rasterising
/// them and rebuilding the atlas. The game does this work once before its first frame instead
/// (<see cref="GameFont.Prepare"/>); this is that start-up cost too.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class FontGrowthBench
{
    private WindowHost? host;
    private FontFaces faces = null!;
    private string chinese = "";
    private GlyphSet? glyphs;
    private FontAtlas? atlas;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        host = RenderBench.Open();
        faces = SystemFontLocator.Locate();
        var all = new StringBuilder();
        foreach (string text in Language.Table(GameLanguage.Chinese).Texts) all.Append(text);
        chinese = all.ToString();
    }

    [IterationSetup]
    public void FreshFont()
    {
        glyphs = GlyphSet.FromFaces(faces, 64);
        atlas = new FontAtlas(glyphs);
        atlas.EnsureCurrent();
    }

    [Benchmark]
    public void GrowForChineseAndRebuildAtlas()
    {
        glyphs!.Require(chinese);
        atlas!.EnsureCurrent();
    }

    [IterationCleanup]
    public void DropFont()
    {
        atlas?.Dispose();
        glyphs?.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }
}
