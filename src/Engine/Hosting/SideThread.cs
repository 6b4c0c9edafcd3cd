using System.Runtime.ExceptionServices;

namespace CargoRun.Engine.Hosting;

/// <summary>
/// Work on a thread of its own in the caller's runtime while the caller does something else.
/// <see cref="Join"/> waits for it and rethrows what it threw, with its own stack; disposing only
/// waits, for a caller that is leaving on an error of its own.
/// </summary>
sealed class SideThread : IDisposable
{
    // As deep as the main thread's: the work is what the main thread would otherwise run.
    const int StackBytes = 8 * 1024 * 1024;

    readonly Thread thread;
    ExceptionDispatchInfo? failure;

    public SideThread(string name, Action work)
    {
        thread = new Thread(() => Run(work), StackBytes) { Name = name, IsBackground = true };
        // Started in the caller's flow, which carries its runtime.
        thread.Start();
    }

    void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    public void Join()
    {
        thread.Join();
        var f = failure;
        failure = null;
        f?.Throw();
    }

    public void Dispose() => thread.Join();
}
