namespace CargoRun.Engine.Core;

/// <summary>
/// A value worked out on the thread pool from the time it is started. Taking it waits for it
/// while a pool thread works it out, or works it out on the taking thread if none has started on
/// it yet; what the work throws, the taker gets.
/// </summary>
public static class WorkAhead
{
    public static Lazy<T> Start<T>(Func<T> work)
    {
        var value = new Lazy<T>(work, LazyThreadSafetyMode.ExecutionAndPublication);
        _ = Task.Run(() => value.Value);
        return value;
    }
}
