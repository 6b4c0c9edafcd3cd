using System.Collections;
using CargoRun.Engine.Input;

namespace CargoRun.Engine.Hosting.Replay;

/// <summary>
/// A run's frames in memory without an allocation per frame: every frame's step, and the input
/// only where it changed (frames reused from a pool), read back as one input per frame.
/// </summary>
internal sealed class TapeFrames : IReadOnlyList<InputFrame>
{
    private readonly List<float> steps = new(16384);
    private readonly List<InputFrame> changes = new(256);
    private readonly List<int> changedAt = new(256);
    private readonly Stack<InputFrame> pool = new(256);
    private readonly InputFrame scratch = new();
    private int cursor;

    public TapeFrames()
    {
        for (int i = 0; i < 64; i++) pool.Push(new InputFrame());
    }

    public int Count => steps.Count;

    public float Step(int frame) => steps[frame];

    public void Clear()
    {
        foreach (var f in changes) pool.Push(f);
        changes.Clear();
        changedAt.Clear();
        steps.Clear();
        cursor = 0;
    }

    public void Add(IInputSource source, float dt)
    {
        scratch.Capture(source, dt);
        if (changes.Count == 0 || !scratch.SameInput(changes[^1]))
        {
            var f = pool.Count > 0 ? pool.Pop() : new InputFrame();
            scratch.CopyTo(f);
            changes.Add(f);
            changedAt.Add(steps.Count);
        }
        steps.Add(dt);
    }

    /// <summary>The input of frame <paramref name="frame"/>; read in order, it costs nothing to find.</summary>
    public InputFrame this[int frame]
    {
        get
        {
            if ((uint)frame >= (uint)steps.Count) throw new ArgumentOutOfRangeException(nameof(frame));
            if (changedAt[cursor] > frame) cursor = 0;
            while (cursor + 1 < changes.Count && changedAt[cursor + 1] <= frame) cursor++;
            return changes[cursor];
        }
    }

    public IEnumerator<InputFrame> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
