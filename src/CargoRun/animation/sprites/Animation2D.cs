using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>
/// A frame-by-frame sprite animation drawn on the object's own four-corner mesh. Playing
/// animations are ticked by the scene's <see cref="AnimationContainer"/>.
/// </summary>
public sealed partial class Animation2D : Behaviour
{
    public const float ScreenWidth = 48f;
    public const float ScreenHeight = 32f;
    public const float ScreenScaleX = 0.1f;
    public const float ScreenScaleY = 0.1f;

    /// <summary>Triangle lists by <see cref="WindingMode"/>: corners are TL, BL, BR, TR for an unmirrored frame.</summary>
    public static readonly int[][] Faces =
    [
        [0, 1, 3, 3, 1, 2],
        [0, 3, 1, 3, 2, 1],
    ];

    private const int NoEventFrame = -100;

    public AnimationAsset? EventsAsset;
    public int CurrentEvent;
    public int CurrentFrame;
    public bool Autoplay;
    public bool Interpolate;
    public bool LocalTransform = true;
    public bool stayOnPosition;
    public WindingMode Winding = WindingMode.CCW;
    public Transform trans = null!;
    public bool WasPlaying;
    public bool WasHidden;

    /// <summary>A free slot for the scene's own use.</summary>
    public object? UserData;

    private MeshFilter? annMeshFilter;
    private Mesh? annMesh;
    /// <summary>The colour last given to <see cref="SetColor"/>.</summary>
    public Color color;

    // Reused for every frame; a mesh of the component's own gets fresh ones.
    private Vector3[] vertices = new Vector3[4];
    private Vector2[] uvs = new Vector2[4];
    private Color[] colors = new Color[4];
    private int[] faces = new int[6];
    private float currentFps = 1f / 30f;
    private AnimationFlags currentFlags;
    private float elapsedTime;
    private bool isPlaying;
    private bool isPaused;
    private Vector3 currentPosition;
    private int eventFrame = NoEventFrame;
    private Animation2DEventHandler? eventHandler;
    private bool initialized;

    // The page last put on the renderer by the display; the same page is not put on again,
    // so a per-object material (the blur's opacity copies) survives frame changes.
    private int shownMaterialIndex = -1;

    // Shares its name with the engine's internal start flag, which game code never reads.
    public event Animation2DEventHandler? Started;

    public event Animation2DEventHandler? Finished;

    public event Animation2DEventHandler? FrameChanged;

    public event Animation2DEventHandler? ProgressEnd;

    public bool IsPlaying => isPlaying;

    public bool IsPaused => isPaused;

    public Vector3 CurrentPosition => currentPosition;

    public void OnStarted() => Started?.Invoke(this);

    public void OnFinished() => Finished?.Invoke(this);

    public void OnFrameChanged() => FrameChanged?.Invoke(this);

    public void OnProgressEnd() => ProgressEnd?.Invoke(this);

    protected override void Awake() => Initialize();

    protected override void Start()
    {
        if (Autoplay)
        {
            Play(CurrentEvent);
        }
    }

    public void Initialize()
    {
        if (!initialized)
        {
            ForceInitialize();
        }
    }

    /// <summary>Takes the object's mesh filter and its mesh; an object without a mesh filter cannot show frames.</summary>
    public void ForceInitialize()
    {
        annMeshFilter = GetComponent<MeshFilter>()
            ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" needs a mesh filter for its sprite animation.");
        annMesh = annMeshFilter.Mesh;
        if (trans == null)
        {
            trans = Transform;
        }

        initialized = true;
    }

    private MeshRenderer? Renderer => GetComponent<MeshRenderer>();
}
