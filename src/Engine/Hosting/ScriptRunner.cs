using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;

namespace CargoRun.Engine.Hosting;

/// <summary>Plays a parsed input script through the scripted input source, in game time.</summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly ScriptedInputSource input;
    private readonly Func<string, Vector2?>? findButton;
    private int index;
    private float waitUntil = float.NaN;
    private int settleFrames;

    /// <param name="findButton">Given a button's scene object name, the screen point to tap, or null when no such button shows.</param>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, ScriptedInputSource input, Func<string, Vector2?>? findButton = null)
    {
        this.steps = steps;
        this.input = input;
        this.findButton = findButton;
    }

    /// <summary>Saves the next frame to the path; set by the window the script plays in, null without one.</summary>
    internal Action<string>? TakeScreenshot { get; set; }

    public bool Finished => index >= steps.Count;

    /// <summary>Why the script stopped the game, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs the steps due this frame; called before input is polled.</summary>
    public void Tick()
    {
        if (settleFrames > 0)
        {
            settleFrames--;
            return;
        }
        while (index < steps.Count && Failure == null)
        {
            var s = steps[index];
            switch (s.Verb)
            {
                case ScriptVerb.Wait:
                    if (float.IsNaN(waitUntil)) waitUntil = GameTime.UnscaledTime + s.Seconds;
                    if (GameTime.UnscaledTime + 1e-4f < waitUntil) return;
                    waitUntil = float.NaN;
                    break;
                case ScriptVerb.Tap:
                {
                    var p = findButton?.Invoke(s.Text);
                    if (p == null)
                    {
                        Fail(s, $"no active button named {Printable.Quote(s.Text)} to tap");
                        return;
                    }
                    input.Tap(p.Value);
                    index++;
                    settleFrames = 1; // the release lands in the next frame
                    return;
                }
                case ScriptVerb.Click:
                    input.Tap(s.Point);
                    index++;
                    settleFrames = 1;
                    return;
                case ScriptVerb.MouseDown:
                    input.SetMouse(s.Point);
                    input.PressMouse();
                    break;
                case ScriptVerb.MouseUp:
                    input.ReleaseMouse();
                    break;
                case ScriptVerb.Press:
                    input.Press(s.Key);
                    break;
                case ScriptVerb.Release:
                    input.Release(s.Key);
                    break;
                case ScriptVerb.Screenshot:
                    if (TakeScreenshot != null) TakeScreenshot(s.Text);
                    else Log.Info($"script line {s.Line}: screenshot skipped, no window");
                    // The picture is this frame's: the steps after it wait for the next one, or
                    // a key pressed right after would already show in it. Headless waits too, so
                    // a script plays the same with and without a window.
                    index++;
                    return;
                case ScriptVerb.Quit:
                    Application.Quit();
                    break;
            }
            index++;
        }
    }

    private void Fail(ScriptStep s, string why)
    {
        Failure = $"script line {s.Line}: {why}";
        Log.Error(Failure);
    }
}
