using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.TestSupport;

namespace CargoRun.Tests.input;

/// <summary>
/// A scene with one tracker and an orthographic camera placed so that a screen pixel and the
/// world x/y under it are the same numbers; every event of every button lands in <see cref="Events"/>.
/// </summary>
internal sealed class TouchScene
{
    public const int ButtonLayer = 5;

    public readonly ScriptedInputSource Source;
    public readonly List<string> Events = new();
    public DragObserver Observer = null!;
    public Camera Cam = null!;

    public TouchScene(Action<TouchScene>? build = null)
    {
        // Each scene starts from clean statics, so one test may play many scenes.
        SceneTest.FreshProcess();
        Screen.SetSize(1280, 720);
        Source = (ScriptedInputSource)Input.Source;
        SceneManager.Build(() =>
        {
            var camObject = new SceneObject("camGUI");
            camObject.Transform.Position = new Vector3(640f, 360f, -10f);
            Cam = camObject.AddComponent<Camera>();
            Cam.Orthographic = true;
            Cam.OrthographicSize = 360f;

            var trackerObject = new SceneObject("tracker");
            Observer = trackerObject.AddComponent<DragObserver>();
            Observer.Cam = Cam;
            Observer.LayerMask = 1 << ButtonLayer;
            Observer.EmulateMouse = true;
            build?.Invoke(this);
        });
        RecordUntargeted();
    }

    /// <summary>A button centred at (x, y) in pixels, w by h, at depth z.</summary>
    public ObserverCollider Button(string name, float x, float y, float w = 100f, float h = 50f, float z = 0f, bool record = true)
    {
        var o = new SceneObject(name) { Layer = ButtonLayer };
        o.Transform.Position = new Vector3(x, y, z);
        var button = o.AddComponent<ObserverCollider>();
        button.ColliderSize = new Vector3(w, h, 0f);
        if (record)
        {
            Record(button);
        }

        return button;
    }

    public void Record(ObserverCollider b)
    {
        string n = b.SceneObject.Name;
        b.TouchDown += t => Events.Add($"{n}.TouchDown#{t.TouchId}");
        b.TouchUp += t => Events.Add($"{n}.TouchUp#{t.TouchId}");
        b.BeginMove += t => Events.Add($"{n}.BeginMove#{t.TouchId}");
        b.Moving += t => Events.Add($"{n}.Moving#{t.TouchId}");
        b.EndMove += t => Events.Add($"{n}.EndMove#{t.TouchId}");
        b.Click += t => Events.Add($"{n}.Click#{t.TouchId}");
        b.DoubleClick += t => Events.Add($"{n}.DoubleClick#{t.TouchId}");
        b.LongClick += t => Events.Add($"{n}.LongClick#{t.TouchId}");
        b.FocusOn += t => Events.Add($"{n}.FocusOn#{t.TouchId}");
        b.FocusOff += t => Events.Add($"{n}.FocusOff#{t.TouchId}");
    }

    private void RecordUntargeted()
    {
        Observer.NCTouchDown += t => Events.Add($"NC.TouchDown#{t.TouchId}");
        Observer.NCTouchUp += t => Events.Add($"NC.TouchUp#{t.TouchId}");
        Observer.NCBeginMove += t => Events.Add($"NC.BeginMove#{t.TouchId}");
        Observer.NCMoving += t => Events.Add($"NC.Moving#{t.TouchId}");
        Observer.NCEndMove += t => Events.Add($"NC.EndMove#{t.TouchId}");
    }

    /// <summary>Runs one frame in which the platform reports exactly these touches.</summary>
    public void Frame(params Touch[] touches) => Frame(null, touches);

    /// <summary>Runs one frame in which <paramref name="script"/> acts before input, as a run's session plays it, and the platform reports these touches.</summary>
    public void Frame(ScriptRunner? script, params Touch[] touches)
    {
        Source.SetTouches(touches);
        FrameLoop.RunFrame(1f / 60f, script == null ? null : script.Tick);
    }

    /// <summary>The log so far, emptied.</summary>
    public string[] Take()
    {
        string[] r = Events.ToArray();
        Events.Clear();
        return r;
    }

    /// <summary>World points come back through the camera maths, so allow float rounding.</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public static Touch Began(int finger, float x, float y) => new(finger, new Vector2(x, y), TouchPhase.Began);
    public static Touch Moved(int finger, float x, float y) => new(finger, new Vector2(x, y), TouchPhase.Moved);
    public static Touch Resting(int finger, float x, float y) => new(finger, new Vector2(x, y), TouchPhase.Stationary);
    public static Touch Ended(int finger, float x, float y) => new(finger, new Vector2(x, y), TouchPhase.Ended);
    public static Touch Canceled(int finger, float x, float y) => new(finger, new Vector2(x, y), TouchPhase.Canceled);
}
