using CargoRun.Engine.Core;
using CargoRun.platform;

namespace CargoRun.Tests.Platform;

/// <summary>Calls the host from inside a frame, as a button handler would.</summary>
public sealed class HostCaller : Behaviour
{
    public string? Method;
    public int CalledInFrame = -1;

    protected internal override void Update()
    {
        if (Method == null)
        {
            return;
        }

        string method = Method;
        Method = null;
        CalledInFrame = GameTime.FrameCount;
        PlatformServices.HostActivity.Call(method);
    }
}
