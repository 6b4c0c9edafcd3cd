/*
 * Maps each host method name to a desktop substitute: a message to a scene object, an overlay on
 * the host object, or a log line. Messages and pages go through LaterFrameQueue, so they happen
 * after Call has returned; the video starts at once and answers from its completion callback.
 * Names outside the switch throw straight to the caller.
 */
using CargoRun.Engine.Core;

namespace CargoRun.platform;

/// <summary>
/// The desktop's host activity. It answers like a real host: on a later frame, by named messages
/// to named scene objects; the video and the privacy page are in-game overlays.
/// </summary>
public sealed class DesktopHostActivity : IHostActivity
{
    public const string LoginPanelObject = "DengLu";
    public const string MenuControllerObject = "scriptObject";
    public const string MoreGamesPanel = "MainPainel";

    public void Call(string method)
    {
        switch (method)
        {
            case "Init":
                LaterFrameQueue.PostMessage(LoginPanelObject, "InitCallBack", "1");
                break;
            case "QQdenglu":
                // One queued action holds both, so LoginSetTrue is delivered just before
                // QQCallBack in the same frame.
                LaterFrameQueue.Post(() =>
                {
                    LaterFrameQueue.Deliver(LoginPanelObject, "LoginSetTrue");
                    LaterFrameQueue.Deliver(LoginPanelObject, "QQCallBack");
                });
                break;
            case "WeiXindenglu":
            case "Login":
                LaterFrameQueue.PostMessage(LoginPanelObject, "LoginSetTrue");
                break;
            case "GameVideo":
                HostObject.Ensure<VideoOverlay>().Play(() => LaterFrameQueue.Deliver(MenuControllerObject, "GameVideoCallBack"));
                break;
            case "YinSi":
                LaterFrameQueue.Post(() => HostObject.Ensure<InfoPanel>().Open(PrivacyPolicy.Title, PrivacyPolicy.Lines));
                break;
            case "More":
                LaterFrameQueue.Post(ShowMoreGames);
                break;
            // These two get no answer message; they only leave a log line.
            case "ChaPing":
            case "OnPanelCha":
                Log.Info("Desktop host: no interstitial for " + method);
                break;
            default:
                throw new InvalidOperationException("The host activity has no method \"" + method + "\"");
        }
    }

    private static void ShowMoreGames()
    {
        // The panel may be inactive until this shows it, so the search has to include inactive
        // objects.
        SceneObject? panel = SceneSearch.FindIncludingInactive(MoreGamesPanel);
        if (panel == null)
        {
            Log.Warning("No scene object \"" + MoreGamesPanel + "\" to show the more-games page on");
            return;
        }

        panel.SetActive(true);
    }
}
