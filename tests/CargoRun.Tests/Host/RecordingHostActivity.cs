using CargoRun.platform;

namespace CargoRun.Tests.Host;

/// <summary>Host activity double: records every call and throws for the methods it is told to fail.</summary>
public sealed class RecordingHostActivity : IHostActivity
{
    public List<string> Calls { get; } = [];

    public HashSet<string> Failing { get; } = [];

    /// <summary>Runs at each call, before a failing method throws.</summary>
    public Action<string>? OnCall { get; set; }

    public void Call(string method)
    {
        Calls.Add(method);
        OnCall?.Invoke(method);
        if (Failing.Contains(method))
        {
            throw new InvalidOperationException("host method " + method + " failed");
        }
    }
}
