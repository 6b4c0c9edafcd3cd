/*
 * Measures the frame loop's cost per component: Setup fills a fresh runtime with objects that only
 * rotate, and the benchmark then advances that same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;

namespace CargoRun.Bench;

/// <summary>One frame of a scene of 1,000 objects, each with one per-frame component.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private sealed class Turner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90f * GameTime.DeltaTime, 0));
    }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("o" + i);
            // Rows of 32, by remainder and integer division: object 33 sits at (1, 0, 1).
            o.Transform.Position = new Vector3(i % 32, 0, i / 32);
            o.AddComponent<Turner>();
        }
        // Two simulated seconds, which keep first-frame work out of the measurement.
        for (int i = 0; i < 120; i++) FrameLoop.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => FrameLoop.RunFrame(1f / 60f);
}
