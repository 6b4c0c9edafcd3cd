using System.Reflection;
using System.Runtime.ExceptionServices;

namespace CargoRun.input;

/// <summary>Multicast event whose listeners are called late-bound with an untyped argument list.</summary>
public sealed class EventDispatcher
{
    private readonly List<Delegate> delegates = new();

    // One entry per walk under way: a listener may dispatch this same event again, and each walk
    // keeps its own place so the inner one cannot reset or end the outer one.
    private Walk[] walks = new Walk[2];
    private int depth;

    private struct Walk
    {
        public int Idx;
        public int Count;
    }

    private bool dispatching => depth > 0;

    public static EventDispatcher operator +(EventDispatcher evt, Delegate delegateMethod)
    {
        evt.AttachListener(delegateMethod);
        return evt;
    }

    public static EventDispatcher operator -(EventDispatcher evt, Delegate delegateMethod)
    {
        evt.RemoveListener(delegateMethod);
        return evt;
    }

    public void AttachListener(Delegate delegateMethod)
    {
        ArgumentNullException.ThrowIfNull(delegateMethod);
        if (!delegates.Contains(delegateMethod))
        {
            delegates.Add(delegateMethod);
        }
    }

    public void RemoveListener(Delegate delegateMethod)
    {
        int r = delegates.IndexOf(delegateMethod);
        if (r < 0)
        {
            return;
        }

        if (dispatching)
        {
            for (int w = 0; w < depth; w++)
            {
                ref Walk walk = ref walks[w];
                // A listener that joined after this walk began lies beyond its end and shortens nothing.
                if (r < walk.Count)
                {
                    walk.Count--;
                }

                if (r <= walk.Idx)
                {
                    walk.Idx--;
                }
            }
        }

        delegates.RemoveAt(r);
    }

    public bool HasListener(Delegate delegateMethod) => delegates.Contains(delegateMethod);

    public void Dispatch() => Dispatch(Array.Empty<object?>());

    public void Dispatch(object? param) => Dispatch(new[] { param });

    public void Dispatch(object?[]? parameters)
    {
        if (depth == walks.Length)
        {
            Array.Resize(ref walks, depth * 2);
        }

        int w = depth++;
        walks[w] = new Walk { Idx = 0, Count = delegates.Count };
        try
        {
            while (walks[w].Idx < walks[w].Count)
            {
                Invoke(delegates[walks[w].Idx], parameters);
                walks[w].Idx++;
            }
        }
        finally
        {
            depth--;
        }
    }

    public override string ToString() => "[EventsDispatcher] " + delegates.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Invoke(Delegate listener, object?[]? parameters)
    {
        try
        {
            listener.DynamicInvoke(parameters);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // The caller sees the listener's own failure, not the reflection wrapper.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
