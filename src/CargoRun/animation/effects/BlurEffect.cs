/*
 * Draws a pulsing halo by cloning the sprite animation of its own scene object and animating the
 * alpha of the clones' materials. Start builds the clones and their two colour arrays, while
 * ShowBlur and HideBlur switch visibility and Enabled together. Update keeps each clone on the
 * source's event and frame, blends from currentStart to currentEnd, and swaps those two arrays at
 * the end of each half pulse.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>
/// Surrounds the sprite on this object with enlarged, semi-transparent copies that follow its
/// frame and pulse in opacity: a glow behind it.
/// </summary>
public sealed class BlurEffect : Behaviour
{
    /// <summary>
    /// Read once, when the clones are built; a later change has no effect on them.
    /// </summary>
    public int BackgroundClones = 3;
    public float Speed = 3f;

    private Animation2D SourceAnimation2D = null!;
    private Animation2D[]? clones;
    private Color[] startColors = [];
    private Color[] endColors = [];
    private Color[] currentStart = [];
    private Color[] currentEnd = [];
    private float elapsed;

    /// <summary>
    /// Compares array references, not colours, so currentStart must be one of the two arrays
    /// itself, not a copy. It is true while the clones run from startColors to the transparent
    /// endColors.
    /// </summary>
    public bool IsFadeIn => currentStart == startColors;

    public void ShowBlur()
    {
        if (Enabled)
        {
            return;
        }

        // Resetting before showing makes the clones appear transparent, not at the opacity where
        // the last pulse stopped.
        ResetBlur();
        SetVisible(true);
        Enabled = true;
        elapsed = 0f;
    }

    public void HideBlur()
    {
        if (!Enabled)
        {
            return;
        }

        SetVisible(false);
        Enabled = false;
    }

    /// <summary>Removes the clones for good; the blur must not be shown again afterwards.</summary>
    public void DestroyBlur()
    {
        // The clones array stays filled after this, so a later ShowBlur would reach destroyed
        // objects.
        Enabled = false;
        foreach (Animation2D clone in clones ?? [])
        {
            SceneObject.Destroy(clone.SceneObject);
        }
    }

    protected override void Start()
    {
        PrepareClones();
        // ShowBlur may have run before the clones existed, leaving currentStart and currentEnd on
        // the initial empty arrays. They must move to the new arrays, or Update would index past
        // their end.
        if (Enabled)
        {
            ResetBlur();
        }
    }

    protected override void Update()
    {
        if (clones == null)
        {
            return;
        }

        elapsed += GameTime.DeltaTime * Speed;
        float k = Math.Clamp(elapsed, 0f, 1f);
        for (int i = 0; i < clones.Length; i++)
        {
            Animation2D clone = clones[i];
            if (clone.CurrentEvent != SourceAnimation2D.CurrentEvent || clone.CurrentFrame != SourceAnimation2D.CurrentFrame)
            {
                clone.CurrentEvent = SourceAnimation2D.CurrentEvent;
                clone.SetFrame(SourceAnimation2D.CurrentFrame, false);
            }

            CloneMaterial(clone).Color = Color.Lerp(currentStart[i], currentEnd[i], k);
        }

        // k is clamped to 1, so the full end colour has been written before the swap. At Speed 3 a
        // half pulse lasts about a third of a second.
        if (elapsed > 1f)
        {
            elapsed = 0f;
            (currentStart, currentEnd) = IsFadeIn ? (endColors, startColors) : (startColors, endColors);
        }
    }

    private void PrepareClones()
    {
        if (clones != null)
        {
            return;
        }

        SourceAnimation2D = GetComponent<Animation2D>()
            ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" needs a sprite animation to blur.");
        int count = BackgroundClones;
        clones = new Animation2D[count];
        startColors = new Color[count];
        endColors = new Color[count];
        Shader opacity = AssetShaders.Get(Shader.UnlitAlphaOpacity);
        for (int i = 0; i < count; i++)
        {
            Animation2D clone = SourceAnimation2D.CloneAnimationOnly();
            clones[i] = clone;
            MeshRenderer renderer = clone.GetComponent<MeshRenderer>()!;
            // Each clone needs its own material because Update gives each a different alpha; a
            // shared one would show the last colour written.
            var material = new Material(renderer.SharedMaterial!) { Shader = opacity };
            renderer.SharedMaterial = material;
            // Three clones get alphas of 0.7, 0.6 and 0.5, and scales of 1.1, 1.2 and 1.3 below.
            material.Color = new Color(1f, 1f, 1f, 0.7f - 0.1f * i);
            Transform t = clone.Transform;
            t.Position += t.Forward * (0.5f * i);
            t.LocalScale = new Vector3(1f + 0.1f * (i + 1));
            clone.SetFrame();
            startColors[i] = material.Color;
            endColors[i] = new Color(material.Color.R, material.Color.G, material.Color.B, 0f);
        }
    }

    private void ResetBlur()
    {
        currentStart = endColors;
        currentEnd = startColors;
        for (int i = 0; i < (clones?.Length ?? 0); i++)
        {
            CloneMaterial(clones![i]).Color = currentStart[i];
        }
    }

    private void SetVisible(bool isVisible)
    {
        foreach (Animation2D clone in clones ?? [])
        {
            if (isVisible)
            {
                clone.Show();
            }
            else
            {
                clone.Hide();
            }
        }
    }

    private static Material CloneMaterial(Animation2D clone) => clone.GetComponent<MeshRenderer>()!.SharedMaterial!;
}
