/*
 * Builds the driving scene's popups in code and hands them back in one Popups object, whose fields
 * keep the roots, icons and value labels that change during play. Pause, controls and the two
 * results come from PopupBuilder and are filled through Title and Button; the loading screen and
 * the replay banner are roots of their own that start hidden. Within the layouts a smaller z lies
 * nearer the viewer, which is why captions and text carry small negative offsets. SpinnerStart
 * plays the loading animation when its object is enabled.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.ui;

namespace CargoRun.scenes;

/// <summary>The driving scene's popups: pause, controls, loading and the two results, each under its dimming backdrop.</summary>
public sealed class Popups
{
    /// <summary>The five failure messages, "msgBox1" … "msgBox5", of which one shows.</summary>
    public static readonly string[] FailMessageKeys =
    {
        "result.fail1", "result.fail2", "result.fail3", "result.fail4", "result.fail5",
    };

    /// <summary>
    /// Build fills these; an instance made with new alone still holds nulls. LevelsButton is a
    /// button inside Failed, not a popup.
    /// </summary>
    public SceneObject Pause = null!, Controls = null!, Loading = null!, Failed = null!, Cleared = null!, ReplayBanner = null!, LevelsButton = null!;
    /// <summary>
    /// Entries 0 to 5 are the control scheme buttons in the order of ControlSchemeNames.Keys; entry
    /// 6 is the marker behind them.
    /// </summary>
    public Transform[] ControlIcons = new Transform[7];
    /// <summary>
    /// FailedCash belongs to the failed popup, the other five to the cleared one. They hold just
    /// the values; the captions are separate localized texts.
    /// </summary>
    public TextLabel FailedCash = null!, Delivered = null!, Lost = null!, Earned = null!, CashLost = null!, Total = null!;
    /// <summary>
    /// Filled by the Button helper in the order of its calls, across the popups.
    /// </summary>
    public readonly List<ObserverCollider> Buttons = new();

    private static readonly Color Text = Palette.TextLight;

    public static Popups Build()
    {
        var p = new Popups();
        // The size is given twice, to the popup and to its panel, so the two have to change
        // together.
        p.Pause = PopupBuilder.Create("popupPause", new Vector2(14f, 12f), Hud.Panel(Palette.Panel, new Vector2(14f, 12f)));
        Title(p.Pause, "pause.title", 4f);
        p.Button(p.Pause, "btnPauseBack", "pause.resume", new Vector3(0f, 1.2f, 0f), Palette.ButtonGo);
        // Buttons 5.6 wide at x of -3.2 and 3.2 leave a gap of 0.8 between them and end 1 short of
        // the panel's sides.
        p.Button(p.Pause, "btnPauseControls", "menu.controls", new Vector3(-3.2f, -1.2f, 0f), Palette.ButtonNeutral, 5.6f);
        p.Button(p.Pause, "btnPauseSettings", "menu.settings", new Vector3(3.2f, -1.2f, 0f), Palette.ButtonNeutral, 5.6f);
        p.Button(p.Pause, "btnPauseRestart", "pause.restart", new Vector3(-3.2f, -3.8f, 0f), Palette.ButtonNeutral, 5.6f);
        p.Button(p.Pause, "btnPauseHome", "pause.home", new Vector3(3.2f, -3.8f, 0f), Palette.ButtonStop, 5.6f);

        p.Controls = PopupBuilder.Create("popupControls", new Vector2(22f, 14f), Hud.Panel(Palette.Panel, new Vector2(22f, 14f)));
        Title(p.Controls, "controls.title", 5f);
        // Read by the same index as ControlSchemeButtons.Names below, so both need at least six
        // entries in matching order.
        string[] names = settings.ControlSchemeNames.Keys;
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows: i = 4 gives x = 0 in the lower row at -2.6.
            var at = new Vector3(-6.5f + 6.5f * (i % 3), i < 3 ? 1.6f : -2.6f, -0.2f);
            var b = p.Button(p.Controls, ControlSchemeButtons.Names[i], names[i], at, Palette.ButtonNeutral, 5.6f, 3.4f);
            p.ControlIcons[i] = b.Transform;
        }
        // The marker starts at the first button's place. Its positive z puts it behind the
        // buttons, and at 6.2 by 4 against their 5.6 by 3.4 it shows 0.3 on each side as a frame.
        var marker = HudSpace.Node("marker", p.Controls.Transform, new Vector3(-6.5f, 1.6f, 0.3f));
        UiButton.AddFace(marker, new Vector2(6.2f, 4f), UiMaterials.Flat(Palette.PanelBorder, "marker"));
        p.ControlIcons[6] = marker.Transform;
        p.Button(p.Controls, "btnBackControls", "common.back", new Vector3(0f, -5.6f, 0f), Palette.ButtonGo, 5f, 1.8f);

        p.Failed = PopupBuilder.Create("popupLevelFailed", new Vector2(16f, 13f), Hud.Panel(Palette.Panel, new Vector2(16f, 13f)));
        Title(p.Failed, "result.failedTitle", 4.5f);
        for (int i = 0; i < FailMessageKeys.Length; i++)
        {
            var msg = UiText.Localized("msgBox" + (i + 1), p.Failed.Transform, new Vector3(0f, 2.2f, -0.3f), FailMessageKeys[i], 0.9f, Text, maxWidth: 15f);
            // The five messages share one spot, so two active at once would be drawn over each
            // other.
            msg.SceneObject.SetActive(false);
        }
        UiText.Localized("cashCaption", p.Failed.Transform, new Vector3(-2.5f, 0f, -0.3f), "menu.cash", 1f, Text, maxWidth: 4.5f);
        p.FailedCash = UiText.Create("tmLFTotalCash", p.Failed.Transform, new Vector3(2.5f, 0f, -0.3f), "$0", 1.2f, Palette.Cash);
        p.Button(p.Failed, "btnLFReset", "result.retry", new Vector3(-4.6f, -3.1f, 0f), Palette.ButtonGo, 4.2f);
        // Kept in a field as well, so this button can be shown or hidden without searching for it.
        p.LevelsButton = p.Button(p.Failed, "btnLFLevels", "result.levels", new Vector3(0f, -3.1f, 0f), Palette.ButtonNeutral, 4.2f).SceneObject;
        p.Button(p.Failed, "btnLFHome", "pause.home", new Vector3(4.6f, -3.1f, 0f), Palette.ButtonStop, 4.2f);
        // The lower height of 1.6 fits the space: the button spans -4.6 to -6.2, between the row
        // above ending at -4.1 and the panel's edge at -6.5.
        p.Button(p.Failed, "btnLFReplay", "result.replay", new Vector3(0f, -5.4f, 0f), Palette.ButtonNeutral, 4.2f, 1.6f);

        p.Cleared = PopupBuilder.Create("popupLevelCleared", new Vector2(16f, 15f), Hud.Panel(Palette.Panel, new Vector2(16f, 15f)));
        Title(p.Cleared, "result.clearedTitle", 5.5f);
        // The captions, the label names and the assignment after the loop share one order; moving
        // a row means changing all three.
        string[] captions = { "result.delivered", "result.lost", "result.earned", "result.cashLost", "result.total" };
        var labels = new TextLabel[5];
        string[] labelNames = { "tmLCDelivered", "tmLCLost", "tmLCEarned", "tmLCCashLost", "tmLCTotal" };
        for (int i = 0; i < 5; i++)
        {
            // Rows go down from 3.4 to -3 in steps of 1.6, which stays above the buttons, whose
            // tops are at -4.2.
            float y = 3.4f - 1.6f * i;
            UiText.Localized("caption" + i, p.Cleared.Transform, new Vector3(-5.5f, y, -0.3f), captions[i], 1f, Text, TextAnchor.MiddleLeft, 7.5f);
            // Anchored on the right, so numbers of different length line up at their last digit.
            // The last row, the total, takes the cash colour.
            labels[i] = UiText.Create(labelNames[i], p.Cleared.Transform, new Vector3(5.5f, y, -0.3f), "0", 1.1f, i == 4 ? Palette.Cash : Text, TextAnchor.MiddleRight);
        }
        (p.Delivered, p.Lost, p.Earned, p.CashLost, p.Total) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        p.Button(p.Cleared, "btnLCDone", "common.done", new Vector3(-4.6f, -5.2f, 0f), Palette.ButtonGo, 4.2f);
        p.Button(p.Cleared, "btnLCReplay", "result.replay", new Vector3(0f, -5.2f, 0f), Palette.ButtonNeutral, 4.2f);
        p.Button(p.Cleared, "btnLCHome", "pause.home", new Vector3(4.6f, -5.2f, 0f), Palette.ButtonStop, 4.2f);

        p.Loading = BuildLoading();
        p.ReplayBanner = BuildReplayBanner();
        return p;
    }

    /// <summary>"replayBanner": above the speed readout while a run is watched again, saying how to skip it.</summary>
    private static SceneObject BuildReplayBanner()
    {
        // At z -6 the banner lies behind the loading screen at -7, which therefore covers it.
        var root = HudSpace.Node("replayBanner", null, new Vector3(0f, -6.7f, -6f));
        UiButton.AddFace(root, new Vector2(18f, 1.4f), UiMaterials.Flat(new Color(0f, 0f, 0f, 0.6f), "replayDim"));
        UiText.Localized("label", root.Transform, new Vector3(0f, 0f, -0.2f), "replay.banner", 0.8f, Text, maxWidth: 17f);
        root.SetActive(false);
        return root;
    }

    /// <summary>"popupLoading": a root of its own, in front of everything, with the spinner.</summary>
    private static SceneObject BuildLoading()
    {
        var root = HudSpace.Node("popupLoading", null, new Vector3(0f, 0f, -7f));
        // Far larger than the widest popup, which is 22 wide, so the dimming reaches well past
        // them.
        UiButton.AddFace(root, new Vector2(80f, 40f), UiMaterials.Flat(new Color(0f, 0f, 0f, 0.8f), "loadingDim"));
        UiText.Localized("label", root.Transform, new Vector3(0f, -3f, -0.2f), "common.loading", 1.4f, Text);
        var sheet = LoadingSpinnerSheet.Create();
        var spinner = HudSpace.Node("spinner", root.Transform, new Vector3(0f, 1f, -0.2f));
        spinner.AddComponent<MeshRenderer>();
        spinner.AddComponent<MeshFilter>();
        // The renderer, the filter and the sheet's events are in place before InitAnimationMesh
        // runs; keep this order.
        var anim = spinner.AddComponent<Animation2D>();
        anim.EventsAsset = sheet.ToAsset();
        anim.InitAnimationMesh();
        spinner.Transform.LocalScale = new Vector3(0.08f);
        spinner.AddComponent<SpinnerStart>().EventIndex = sheet.EventIndex(LoadingSpinnerSheet.Spin);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Callers pass half the panel's height less 2, so titles keep the same distance from the top:
    /// a height of 12 gives 4.
    /// </summary>
    private static void Title(SceneObject popup, string key, float y) =>
        UiText.Localized("title", popup.Transform, new Vector3(0f, y, -0.3f), key, 1.5f, Palette.PanelBorder);

    /// <summary>
    /// Moves the button 0.2 forward of the given place and its caption 0.1 further, then records it
    /// in Buttons. The caption may be as wide as the button, so a narrower one also narrows its
    /// text.
    /// </summary>
    private ObserverCollider Button(SceneObject popup, string name, string labelKey, Vector3 at, Color fill, float width = 8f, float height = 2f)
    {
        var b = UiButton.Create(name, popup.Transform, at + new Vector3(0f, 0f, -0.2f), new Vector2(width, height), Hud.Panel(fill, new Vector2(width, height)));
        UiText.LocalizedCaption("label", b.Transform, new Vector3(0f, 0f, -0.1f), labelKey, 0.8f, Text, width);
        Buttons.Add(b);
        return b;
    }
}

/// <summary>Starts the loading spinner's loop when the loading popup shows.</summary>
public sealed class SpinnerStart : Behaviour
{
    /// <summary>
    /// The animation to play, as the index the spinner's sheet gives for its Spin event.
    /// </summary>
    public int EventIndex;

    /// <summary>
    /// Runs on enabling, so the loop is started anew when the popup is shown again. Without an
    /// Animation2D on the same object nothing happens.
    /// </summary>
    protected override void OnEnable() => GetComponent<Animation2D>()?.Play(EventIndex);
}
