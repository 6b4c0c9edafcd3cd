using System.Globalization;
using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.language;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>
/// The driving HUD's readouts: the items on board as the counting trigger sees them, a cue and a
/// flashing counter for each item that falls off, the way to the finish along the centre line,
/// the speed, and a chime when the level is cleared.
/// </summary>
public sealed class HudReadouts : Behaviour
{
    /// <summary>Seconds the counter flashes after a loss.</summary>
    public const float FlashSeconds = 1.2f;

    /// <summary>The load settles into the counting trigger within this time of the start.</summary>
    private const float SettleSeconds = 1f;

    private const int TopSpeed = 300;

    public TextLabel? Counter, Speed;
    public MeshRenderer? CounterPanel;
    public Material? PanelLook, FlashLook;
    public Transform? ProgressFill, ProgressMarker;
    public float BarLeft, BarWidth;
    public AudioSource? LossCue, WinChime;

    private gameplay? g;
    private TrackProgress? track;
    private DeliveryItem kind;
    private string[] counts = [];
    private readonly NumberTexts speeds = new("hud.speed", TopSpeed);
    private bool armed;
    private int lowest;
    private float startedAt;
    private float flashUntil = -1f;

    /// <summary>Items on board now, as they would be paid.</summary>
    public int Items { get; private set; }

    /// <summary>0 at the start of the track, 1 at the finish.</summary>
    public float Progress { get; private set; }

    public bool Flashing => GameTime.Time < flashUntil;

    /// <summary>After the level controller, so the selection is the level's own.</summary>
    public override int ExecutionOrder => 5;

    protected override void Start()
    {
        g = GetComponent<gameplay>();
        kind = PlaySelection.Current.Cargo;
        int loaded = gameplay.LoadedQuantity();
        counts = new string[loaded + 1];
        for (int i = 0; i <= loaded; i++) counts[i] = i.ToString(CultureInfo.InvariantCulture) + " / " + loaded.ToString(CultureInfo.InvariantCulture);
        if (g != null)
        {
            var path = RoadAhead.PathOf(g);
            if (path != null) track = new TrackProgress(path.CentreLine, path.FinishIndex);
        }
        startedAt = GameTime.Time;
        gameplay.LevelEnded += Ended;
        Speed?.FillWith(speeds, ShowSpeed);
        Show();
    }

    protected override void OnDestroy() => gameplay.LevelEnded -= Ended;

    protected override void Update()
    {
        if (!gameplay.isGameStopped) Show();
    }

    private void Show()
    {
        int loaded = counts.Length - 1;
        Items = Math.Clamp(gameplay.DeliveredItems(kind, levelEndCollider.delCount), 0, loaded);
        WatchForLosses(loaded);
        if (Counter != null)
        {
            Counter.Text = counts[Items];
            // Blinks three times a second while the loss is fresh.
            bool lit = Flashing && (int)((flashUntil - GameTime.Time) * 6f) % 2 == 0;
            Counter.Color = lit ? Palette.Cash : Palette.TextLight;
            if (CounterPanel != null) CounterPanel.SharedMaterial = Flashing ? FlashLook : PanelLook;
        }

        ShowSpeed();
        if (track != null && g?.objCar?.Body != null) SetProgress(track.Measure(g.objCar.Transform.Position));
    }

    private void ShowSpeed()
    {
        var body = g?.objCar?.Body;
        if (body != null && Speed != null) Speed.Text = speeds[(int)MathF.Round(body.Velocity.Length() * 3.6f)];
    }

    /// <summary>
    /// Once the load has settled, every drop below the lowest count so far is an item lost: a
    /// box that bounces out and back in sounds once, not at each bounce.
    /// </summary>
    private void WatchForLosses(int loaded)
    {
        if (!armed)
        {
            if (Items < loaded && GameTime.Time - startedAt < SettleSeconds) return;
            armed = true;
            lowest = Items;
            return;
        }
        if (Items >= lowest) return;
        for (int i = Items; i < lowest; i++) LossCue?.Play();
        lowest = Items;
        flashUntil = GameTime.Time + FlashSeconds;
    }

    private void SetProgress(float p)
    {
        Progress = p;
        if (ProgressFill != null)
        {
            ProgressFill.LocalScale = new Vector3(Math.Max(p, 0.001f), 1f, 1f);
            var at = ProgressFill.LocalPosition;
            ProgressFill.LocalPosition = new Vector3(BarLeft + BarWidth * p * 0.5f, at.Y, at.Z);
        }
        if (ProgressMarker != null)
        {
            var at = ProgressMarker.LocalPosition;
            ProgressMarker.LocalPosition = new Vector3(BarLeft + BarWidth * p, at.Y, at.Z);
        }
    }

    private void Ended(gameplay level, int delivered, int loaded)
    {
        if (level != g || delivered < 0) return;
        // The truck is in the finish: the way is done, whatever part of it the trigger caught.
        SetProgress(1f);
        WinChime?.Play();
    }
}
