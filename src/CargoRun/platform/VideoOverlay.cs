using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.language;

namespace CargoRun.platform;

/// <summary>
/// The desktop stand-in for a rewarded video: a countdown, then the reward message. It runs on
/// unscaled time, so a paused scene does not stop it, and blocks the scene's input while shown.
/// </summary>
public sealed class VideoOverlay : Behaviour
{
    public const float CountdownSeconds = 3f;
    public const float RewardMessageSeconds = 1.5f;
    /// <summary>What shows once the countdown is over.</summary>
    public static string RewardMessage => Language.Text("video.reward");

    private Action? rewarded;
    private float elapsed;

    public bool IsPlaying { get; private set; }

    /// <summary>True once the countdown is over and the reward message shows.</summary>
    public bool ShowsReward => IsPlaying && elapsed >= CountdownSeconds;

    /// <summary>Whole seconds left on the countdown, as shown.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, CountdownSeconds - elapsed));

    public string Text => ShowsReward ? RewardMessage : CountdownText();

    private static readonly NumberTexts CountdownTexts = new("video.countdown", (int)CountdownSeconds);

    private string CountdownText() => CountdownTexts[SecondsLeft];

    /// <summary>Starts a video; the reward runs when the countdown ends. False when one is already playing.</summary>
    public bool Play(Action onRewarded)
    {
        if (IsPlaying)
        {
            Log.Warning("A video is already playing");
            return false;
        }

        rewarded = onRewarded;
        elapsed = 0f;
        IsPlaying = true;
        Input.Block();
        return true;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        bool wasCounting = elapsed < CountdownSeconds;
        elapsed += GameTime.UnscaledDeltaTime;
        if (wasCounting && elapsed >= CountdownSeconds)
        {
            Action? reward = rewarded;
            rewarded = null;
            reward?.Invoke();
        }

        if (elapsed >= CountdownSeconds + RewardMessageSeconds)
        {
            Stop();
        }
    }

    protected override void OnGUI()
    {
        if (IsPlaying)
        {
            OverlayView.DrawMessage(Text);
        }
    }

    protected override void OnDestroy()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }

    private void Stop()
    {
        IsPlaying = false;
        rewarded = null;
        Input.Unblock();
    }
}
