/*
 * Draws a chosen frame straight onto an object's mesh, with no playback and no FrameChanged. The
 * component's path runs from SetFrameInEdit through the same winding, texture and corner steps as
 * SetFrame, sharing its arrays and currentPosition. The static SetFrameWithoutScript path needs no
 * component: it builds a mesh, then fills it through WriteUVs and WriteCorners.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

// Helpers for laying out scenes: show a frame without playing and without signals.
public sealed partial class Animation2D
{
    /// <summary>
    /// GetCurrentFrameSafe clamps CurrentEvent and CurrentFrame and stores the clamped values, so a
    /// preview can change both fields.
    /// </summary>
    public void SetFrameInEdit()
    {
        trans = Transform;
        if (EventsAsset == null)
        {
            Log.Info("[Animation2D] EventsAsset does not exists for " + SceneObject.Name);
            return;
        }

        SetFrameInEdit(GetCurrentFrameSafe()!);
    }

    public void SetFrameInEdit(Animation2DFrame frame)
    {
        if (annMesh == null)
        {
            Initialize();
            return;
        }

        trans = Transform;
        Material material = Asset.Materials[frame.MaterialIndex];
        if (Renderer?.SharedMaterial != material)
        {
            SetExternalMaterialInEdit(material);
        }

        // Winding has to match first, because UpdateUVs picks its corner order from it.
        MatchWinding(frame);
        trans.LocalScale = Vector3.One;
        Vector2 anchor = frame.FramePos - frame.Correct;
        currentPosition = new Vector3(anchor, 0f);
        Vector2 centre = frame.FramePos;
        // In local mode the object moves to the anchor, keeping its depth, and the corners lie
        // around Correct; otherwise the object stays put and the corners carry the whole FramePos.
        if (LocalTransform)
        {
            float z = trans.LocalPosition.Z;
            trans.LocalPosition = new Vector3(anchor, z);
            currentPosition.Z = z;
            centre = frame.Correct;
        }

        UpdateUVs(ref frame.uvRect);
        SetFrameSize(ref frame.ptRect, ref centre);
    }

    /// <summary>
    /// A material outside the asset is recorded as index -1, so the next SetFrame puts the frame's
    /// own page back.
    /// </summary>
    public void SetExternalMaterialInEdit(Material newMat)
    {
        if (Renderer is MeshRenderer renderer)
        {
            renderer.SharedMaterial = newMat;
            shownMaterialIndex = Array.IndexOf(Asset.Materials, newMat);
        }
    }

    public void DumpVertexes()
    {
        if (!Application.IsDebugBuild || GetComponent<MeshFilter>()?.Mesh is not Mesh mesh)
        {
            return;
        }

        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Log.Info(i + ": " + mesh.Vertices[i]);
        }
    }

    /// <summary>Previews a frame on any object, without the component, on a fresh mesh.</summary>
    public static void SetFrameWithoutScript(AnimationAsset asset, SceneObject go, Rect uvRect, int selectedEvent, int selectedFrame)
    {
        // Texture coordinates come from the caller's uvRect, not from the frame's own.
        Animation2DFrame frame = asset.Events[selectedEvent].Frames[selectedFrame];
        MeshFilter filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        MeshRenderer renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = asset.Materials[frame.MaterialIndex];
        var mesh = new Mesh
        {
            Name = go.Name,
            Vertices = new Vector3[4],
            UV = new Vector2[4],
            Colors = new Color[4],
            Triangles = new int[6],
        };
        filter.Mesh = mesh;
        SetFrameWithoutScript(frame, go, mesh, uvRect, mesh.UV, mesh.Vertices);
    }

    /// <summary>Writes a frame into a preview mesh with the same corner and texture pairing as the display.</summary>
    public static void SetFrameWithoutScript(Animation2DFrame frame, SceneObject go, Mesh annMesh, Rect uvRect, Vector2[] uvs, Vector3[] vertices)
    {
        WindingMode winding = frame.WindingCCW ? WindingMode.CCW : WindingMode.CW;
        // The row is copied, so the mesh is not handed the shared Faces table.
        annMesh.Triangles = [.. Faces[(int)winding]];
        WriteUVs(uvs, uvRect, winding);
        WriteCorners(vertices, frame.ptRect, frame.FramePos);
        annMesh.UV = uvs;
        annMesh.Vertices = vertices;
        annMesh.RecalculateBounds();
    }
}
