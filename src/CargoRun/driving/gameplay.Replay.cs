#pragma warning disable CS8981 // the scene names the class in lower case
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting.Replay;
using CargoRun.Engine.Rendering;

namespace CargoRun.driving;

/// <summary>
/// REPLAY on a result popup: the run just driven plays again from its start, then the same
/// popup returns with what it showed. Watching settles nothing: no cash, level state or total.
/// </summary>
public sealed partial class gameplay
{
    /// <summary>Frame time kept on the tape after the outcome: the popup's delay and opening.</summary>
    public const float ReplayTail = 1.6f;

    /// <summary>What the last result popup showed.</summary>
    private sealed record KeptResult(bool Cleared, int Message, string[] Labels);

    private static KeptResult? kept
    {
        get => Shared.Kept;
        set => Shared.Kept = value;
    }

    private TextLabel?[] ResultLabels => [tmLCDelivered, tmLCLost, tmLCEarned, tmLCCashLost, tmLCTotal, tmLFTotalCash];

    private void KeepResult(bool cleared, int message)
    {
        kept = new KeptResult(cleared, message, ResultLabels.Select(l => l?.Text ?? "").ToArray());
        RunTape.EndAfter(ReplayTail);
    }

    /// <summary>The kept popup, over whatever the watched run shows: the level is over again.</summary>
    private void ShowKeptResult()
    {
        if (kept == null) return;
        isPopup = true;
        isGameStopped = true;
        auCar?.Stop();
        var labels = ResultLabels;
        for (int i = 0; i < labels.Length; i++) SetLabel(labels[i], kept.Labels[i]);
        if (kept.Cleared) OpenClearedPopup();
        else OpenFailedPopup(kept.Message);
    }

    private void WatchAgain(SceneObject? popup)
    {
        if (!RunTape.CanPlay || kept == null) return;
        popup?.Transform.Root.SceneObject.SetActive(false);
        RunTape.Play(ReplayEnded);
        SceneManager.LoadScene(SceneName);
    }

    private static void ReplayEnded(bool watchedToTheEnd)
    {
        var g = SceneObject.Find(ScriptObjectName)?.GetComponent<gameplay>();
        if (g == null) return;
        // Watched to the end, the run reached its outcome and the popup is up already.
        if (!watchedToTheEnd || !isGameStopped) g.ShowKeptResult();
    }
}
