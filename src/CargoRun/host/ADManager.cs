/*
 * Gives the game one method per host action; each goes through CallHost, which logs a line and
 * calls the host activity by a fixed method name. Callers reach the component through instance,
 * which ensures one exists.
 */
using CargoRun.Engine.Core;
using CargoRun.platform;
using CargoRun.runtime;

namespace CargoRun.host;

/// <summary>Calls the host activity by method name. Errors from the host are left to end the caller's handler.</summary>
public sealed class ADManager : Behaviour
{
    public static ADManager instance
    {
        get
        {
            ref ADManager? current = ref SceneInstance<ADManager>.Cached;
            // A cached component may have been destroyed since, so it is checked for life as well
            // as null.
            if (current == null || !current.IsAlive)
            {
                Log.Info("初始化");
                current = HostObject.Ensure<ADManager>();
            }

            return current;
        }
    }

    public void Init() => CallHost("初始化", "Init");

    public void ShowChaPing() => CallHost("一个普通的插屏", "ChaPing");

    public void OnPanelCha() => CallHost("暂停，失败，成功", "OnPanelCha");

    public void YinSi() => CallHost("隐私政策", "YinSi");

    public void More() => CallHost("更多精彩", "More");

    public void GameVideo() => CallHost("视频广告", "GameVideo");

    private static void CallHost(string logLine, string method)
    {
        Log.Info(logLine);
        PlatformServices.HostActivity.Call(method);
    }
}
