using CargoRun.Engine.Audio;
using CargoRun.Engine.Rendering;

namespace CargoRun.Engine.Core;

/// <summary>
/// One running game: everything that lives as long as a game does hangs off one instance, so a
/// test (or a bench run) can make its own and run beside others. The static facades the game
/// uses (<c>GameTime</c>, <c>Input</c>, <c>SceneManager</c>, …) forward to <see cref="Current"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> scoped = new();
    private static readonly Runtime process = new();
    private static int slotCount;

    // The runtime whose frame runs on this thread: the facades every behaviour calls read it
    // without looking up the flow. Anything that changes the flow's runtime clears it.
    [ThreadStatic] private static Runtime? stepping;

    // Room for kinds first used later: growing inside a frame would allocate.
    private object?[] slots = new object?[Math.Max(64, Volatile.Read(ref slotCount) + 16)];

    private Runtime()
    {
        World = new World();
        Scenes = new SceneTable(this);
    }

    /// <summary>The live objects and their behaviours' schedules.</summary>
    internal World World { get; }

    /// <summary>The scenes by name and the active one.</summary>
    internal SceneTable Scenes { get; }

    /// <summary>The frame loop's clocks.</summary>
    internal Clocks Clocks { get; } = new();

    /// <summary>The simulation's fingerprints, one per simulated second.</summary>
    internal StateHashRecord Hashes { get; } = new();

    /// <summary>What the frame loop steps as physics: the engine's world once a collider exists.</summary>
    internal IPhysicsHook? Physics { get; set; }

    /// <summary>Draws the frame: nothing headless, the window's renderer once one opens.</summary>
    internal IRenderBackend Renderer { get; set; } = new NullRenderBackend();

    /// <summary>Plays the frame's sound: nothing headless.</summary>
    internal IAudioBackend Audio { get; set; } = new NullAudioBackend();

    /// <summary>The runtime of this flow of execution: a scoped one if made, else the process's.</summary>
    public static Runtime Current => stepping ?? scoped.Value ?? process;

    /// <summary>
    /// Makes a fresh runtime current for the calling flow and what it starts (tasks and threads
    /// started with its execution context); the process's runtime is untouched.
    /// </summary>
    public static Runtime BeginScoped()
    {
        var r = new Runtime();
        stepping = null;
        scoped.Value = r;
        return r;
    }

    /// <summary>
    /// Starts the calling flow over as a new process would: a fresh runtime in place of the current
    /// one, with the same scenes and log listeners; the old one is freed.
    /// </summary>
    public static Runtime BeginFresh()
    {
        var before = Current;
        var after = BeginScoped();
        before.Scenes.CopyTo(after.Scenes);
        Log.Continue(before, after);
        before.Dispose();
        return after;
    }

    /// <summary>Makes <paramref name="runtime"/> current for the calling flow (a window thread running a test's body).</summary>
    public static void Enter(Runtime runtime)
    {
        stepping = null;
        scoped.Value = runtime;
    }

    /// <summary>Leaves the scoped runtime of the calling flow; the process's is current again.</summary>
    public static void EndScoped()
    {
        stepping = null;
        scoped.Value = null;
    }

    /// <summary>A frame of this runtime begins on the calling thread; returns the frame it runs inside, if any.</summary>
    internal Runtime? BeginFrame()
    {
        var outer = stepping;
        stepping = this;
        return outer;
    }

    /// <summary>The frame ends: the thread is back in <paramref name="outer"/>'s frame, or in none.</summary>
    internal static void EndFrame(Runtime? outer) => stepping = outer;

    /// <summary>Frees what the runtime holds outside managed memory (the physics world).</summary>
    public void Dispose()
    {
        foreach (var slot in slots) (slot as IDisposable)?.Dispose();
    }

    /// <summary>The one <typeparamref name="T"/> of this runtime, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        var s = slots;
        if (i < s.Length && s[i] is T found) return found;
        return Make<T>(i);
    }

    private T Make<T>(int i) where T : class, new()
    {
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        var made = new T();
        slots[i] = made;
        return made;
    }

    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
