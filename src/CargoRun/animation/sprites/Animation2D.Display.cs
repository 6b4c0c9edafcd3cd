/*
 * Turns an Animation2DFrame into what the mesh shows. The SetFrame overloads store the event and
 * frame numbers and end in the one taking a frame, which sets material, winding, position, texture
 * coordinates and corners, then raises FrameChanged if asked. SetFrameInterpolate draws for
 * gliding playback and leaves the material alone. A mesh has to be in place, through
 * ForceInitialize, InitAnimationMesh or SetMesh, before anything shows; until then only the arrays
 * are filled.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

// Showing one frame: material, triangle order, position, texture coordinates and corners.
// Nothing here allocates: the four-corner arrays are rewritten and handed to the mesh.
public sealed partial class Animation2D
{
    /// <summary>Shows the current frame again, without <see cref="FrameChanged"/>.</summary>
    public void SetFrame() => SetFrame(CurrentFramePtr, false);

    public void SetFrame(int frame) => SetFrame(frame, true);

    /// <summary>
    /// The number is not checked: one outside the event's frames is stored, then the lookup throws.
    /// </summary>
    public void SetFrame(int frame, bool SendSignal)
    {
        CurrentFrame = frame;
        SetFrame(CurrentFramePtr, SendSignal);
    }

    public void SetFrame(int evt, int frame) => SetFrame(evt, frame, true);

    public void SetFrame(int evt, int frame, bool sendSignal)
    {
        CurrentEvent = evt;
        SetFrame(frame, sendSignal);
    }

    public void SetFrame(Animation2DFrame frame, bool SendSignal)
    {
        if (Renderer is MeshRenderer renderer && (frame.MaterialIndex != shownMaterialIndex || renderer.SharedMaterial == null))
        {
            renderer.SharedMaterial = Asset.Materials[frame.MaterialIndex];
            shownMaterialIndex = frame.MaterialIndex;
        }

        MatchWinding(frame);
        Vector2 anchor = frame.FramePos - frame.Correct;
        currentPosition = new Vector3(anchor, 0f);
        Vector2 centre;
        if (LocalTransform)
        {
            // With stayOnPosition the object is moved to the frame's anchor at depth 0; without it
            // the object stays where the scene put it and only currentPosition is updated.
            if (stayOnPosition)
            {
                trans.LocalPosition = currentPosition;
            }
            else
            {
                currentPosition = trans.LocalPosition;
            }

            centre = frame.Correct;
        }
        else
        {
            centre = frame.FramePos;
        }

        UpdateUVs(ref frame.uvRect);
        SetFrameSize(ref frame.ptRect, ref centre);
        // Signalled last, so handlers find the mesh and position already updated.
        if (SendSignal)
        {
            OnFrameChanged();
        }
    }

    /// <summary>Shows a frame while gliding the object between this frame's anchor and the next one's.</summary>
    public void SetFrameInterpolate(Animation2DFrame frame, bool SendSignal)
    {
        MatchWinding(frame);
        // The position comes from CurrentFrame, not from the argument, so both have to name the
        // same frame.
        InterpolateFramePosition();
        UpdateUVs(ref frame.uvRect);
        SetFrameSize(ref frame.ptRect, ref frame.Correct);
        if (SendSignal)
        {
            OnFrameChanged();
        }
    }

    public void InterpolateFramePosition()
    {
        Animation2DFrame current = CurrentFramePtr;
        Animation2DFrame next = NextFramePtr;
        Vector2 a = current.FramePos - current.Correct;
        Vector2 b = next.FramePos - next.Correct;
        // elapsedTime has to count from the event's start here. With currentFps 0.1, CurrentFrame
        // 2 and elapsedTime 0.25, k is (0.25 - 0.2) / 0.1 = 0.5, halfway to the next anchor. On
        // the last frame both anchors are equal, so the sprite stands still.
        float k = Math.Clamp((elapsedTime - CurrentFrame * currentFps) / currentFps, 0f, 1f);
        currentPosition = new Vector3(a + (b - a) * k, trans.LocalPosition.Z);
        trans.LocalPosition = currentPosition;
    }

    public void UpdateUVs(ref Rect r)
    {
        WriteUVs(uvs, r, Winding);
        if (annMesh != null)
        {
            annMesh.UV = uvs;
            annMesh.MarkChanged();
        }
    }

    /// <summary>Builds the four corners from the frame's two bottom points around <paramref name="p"/>.</summary>
    internal void SetFrameSize(ref Rect r, ref Vector2 p)
    {
        WriteCorners(vertices, r, p);
        if (annMesh != null)
        {
            annMesh.Vertices = vertices;
            annMesh.RecalculateBounds();
            annMesh.MarkChanged();
        }
    }

    internal void SetFrameSize(ref Rect r)
    {
        Vector2 origin = Vector2.Zero;
        SetFrameSize(ref r, ref origin);
    }

    internal void SetFrameSizeNoCorrect(ref Rect r) => SetFrameSize(ref r);

    public void SetWindingOrder(WindingMode order)
    {
        Winding = order;
        if (annMesh != null)
        {
            Faces[(int)order].CopyTo(faces, 0);
            annMesh.Triangles = faces;
            annMesh.MarkChanged();
        }
    }

    /// <summary>
    /// InitAnimationMesh resets the colour to white, so a tint has to be set after it.
    /// </summary>
    public void SetColor(Color c)
    {
        color = c;
        for (int i = 0; i < colors.Length; i++)
        {
            colors[i] = c;
        }

        if (annMesh != null)
        {
            annMesh.Colors = colors;
            annMesh.MarkChanged();
        }
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void EnableAndShow() => SetRendererEnabled(true);

    public void DisableAndHide() => SetRendererEnabled(false);

    /// <summary>Gives the component a mesh of its own, named after its object.</summary>
    public void InitAnimationMesh()
    {
        annMeshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        // Corners start at zero, so nothing is visible until a SetFrame call fills them; both
        // clone methods make that call afterwards.
        vertices = new Vector3[4];
        uvs = new Vector2[4];
        colors = new Color[4];
        faces = new int[6];
        annMesh = new Mesh { Name = SceneObject.Name };
        annMesh.MarkDynamic();
        annMeshFilter.Mesh = annMesh;
        annMesh.Vertices = vertices;
        annMesh.UV = uvs;
        annMesh.Colors = colors;
        annMesh.Triangles = faces;
        SetWindingOrder(Winding);
        SetColor(Color.White);
    }

    public void SetMesh(Mesh mesh)
    {
        annMesh = mesh;
        annMeshFilter = GetComponent<MeshFilter>()
            ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" needs a mesh filter for its sprite animation.");
        annMeshFilter.Mesh = mesh;
    }

    internal static void WriteUVs(Vector2[] uv, Rect r, WindingMode winding)
    {
        float x0 = r.X;
        float x1 = r.X + r.Width;
        float y0 = r.Y;
        float y1 = r.Y + r.Height;
        if (winding == WindingMode.CW)
        {
            uv[0] = new Vector2(x0, y1);
            uv[1] = new Vector2(x0, y0);
            uv[2] = new Vector2(x1, y0);
            uv[3] = new Vector2(x1, y1);
        }
        else
        {
            // A mirrored frame has x0 on the right edge. For a cut from 0.25 to 0.5, x0 is 0.5 and
            // x1 is 0.25, so corner 0, which then lies at the right, gets the left edge and the
            // picture flips.
            uv[0] = new Vector2(x1, y1);
            uv[1] = new Vector2(x1, y0);
            uv[2] = new Vector2(x0, y0);
            uv[3] = new Vector2(x0, y1);
        }
    }

    internal static void WriteCorners(Vector3[] corners, Rect r, Vector2 p)
    {
        float x0 = r.X;
        float y0 = r.Y;
        float x1 = r.X + r.Width;
        float y1 = r.Y + r.Height;
        // The rectangle holds only the two bottom corners, and negating them about the centre
        // gives the opposite ones. For an upright 4 x 2 sprite it is (-2, -1, 4, 0), so corner 0
        // becomes p + (-2, 1), the top left.
        corners[0] = new Vector3(p.X - x1, p.Y - y1, 0f);
        corners[1] = new Vector3(p.X + x0, p.Y + y0, 0f);
        corners[2] = new Vector3(p.X + x1, p.Y + y1, 0f);
        corners[3] = new Vector3(p.X - x0, p.Y - y0, 0f);
    }

    /// <summary>
    /// Runs before the texture coordinates are written, since WriteUVs pairs corners by Winding;
    /// triangles are rewritten only on a change.
    /// </summary>
    private void MatchWinding(Animation2DFrame frame)
    {
        if (frame.WindingCCW && Winding == WindingMode.CW)
        {
            SetWindingOrder(WindingMode.CCW);
        }
        else if (!frame.WindingCCW && Winding == WindingMode.CCW)
        {
            SetWindingOrder(WindingMode.CW);
        }
    }

    /// <summary>
    /// Leaves the object active, unlike Hide; without a renderer nothing happens.
    /// </summary>
    private void SetRendererEnabled(bool enabled)
    {
        if (Renderer is MeshRenderer renderer)
        {
            renderer.Enabled = enabled;
        }
    }
}
