using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Text;
using RectangleF = System.Drawing.RectangleF;

namespace CargoRun.Tests.Texts;

/// <summary>
/// Measures every visible label's text as the renderer lays it out (shrunk to fit where it may
/// shrink) and finds the labels that leave their room: the face they sit on (a button, a panel)
/// or, with none, the screen; and the labels that run into another on the same face.
/// </summary>
internal static class LabelRoom
{
    private const float Slack = 1f; // pixels

    public static List<string> Problems(string screen)
    {
        var problems = new List<string>();
        var placed = new List<(TextLabel Label, RectangleF Rect, SceneObject? Face)>();
        foreach (TextLabel label in TextLabel.EnabledLabels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0f) continue;
            Camera? cam = CameraOf(label.SceneObject);
            if (cam == null) continue;
            RectangleF rect = ScreenRect(cam, label.Transform, TextBox(label));
            var screenRect = new RectangleF(0f, 0f, Screen.Width, Screen.Height);
            if (!rect.IntersectsWith(screenRect)) continue; // slid out of view
            SceneObject? face = FaceUnder(label.Transform);
            RectangleF room = face != null ? ScreenRect(cam, face.Transform, FaceBox(face)) : screenRect;
            room.Intersect(screenRect);
            if (!Inside(rect, room))
                problems.Add($"{screen}: {Path(label)} \"{label.Text}\" {Show(rect)} leaves its room {(face != null ? face.Name : "the screen")} {Show(room)}");
            placed.Add((label, rect, face));
        }

        for (int i = 0; i < placed.Count; i++)
        {
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, ra, fa) = placed[i];
                var (b, rb, fb) = placed[j];
                if (fa != fb || ShadowPair(a, b)) continue;
                var overlap = RectangleF.Intersect(Shrunk(ra), Shrunk(rb));
                if (overlap.Width > 0f && overlap.Height > 0f)
                    problems.Add($"{screen}: {Path(a)} \"{a.Text}\" runs into {Path(b)} \"{b.Text}\"");
            }
        }

        return problems;
    }

    /// <summary>The text's box in the label's local units, as the renderer draws it.</summary>
    private static (Vector2 Min, Vector2 Max) TextBox(TextLabel label)
    {
        GlyphSet glyphs = GlyphSet.Shared;
        glyphs.Require(label.Text);
        float scale = TextLayout.FitScale(glyphs, label.Text, label.CharacterSize * label.FontSize / glyphs.PixelSize, label.MaxWidth);
        var (w, h) = TextLayout.Measure(glyphs, label.Text);
        w *= scale;
        h *= scale;
        int column = (int)label.Anchor % 3, row = (int)label.Anchor / 3;
        float left = -w * column * 0.5f, top = h * row * 0.5f;
        return (new Vector2(left, top - h), new Vector2(left + w, top));
    }

    private static (Vector2 Min, Vector2 Max) FaceBox(SceneObject face)
    {
        Bounds b = face.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        return (new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
    }

    /// <summary>The nearest face above the label: an ancestor drawn as a quad, or a popup's "panel".</summary>
    private static SceneObject? FaceUnder(Transform label)
    {
        for (Transform? t = label.Parent; t != null; t = t.Parent)
        {
            if (IsFace(t.SceneObject)) return t.SceneObject;
            if (t.Find("panel") is Transform panel && IsFace(panel.SceneObject)) return panel.SceneObject;
        }

        return null;
    }

    private static bool IsFace(SceneObject o) =>
        o.GetComponent<MeshRenderer>() is { Enabled: true } && o.GetComponent<MeshFilter>()?.Mesh is { Vertices.Length: 4 };

    private static Camera? CameraOf(SceneObject o)
    {
        foreach (Camera c in Camera.AllCameras)
            if (c.Orthographic && (c.CullingMask & (1 << o.Layer)) != 0) return c;
        return null;
    }

    private static RectangleF ScreenRect(Camera cam, Transform t, (Vector2 Min, Vector2 Max) box)
    {
        Matrix4x4 m = t.LocalToWorldMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[box.Min, box.Max, new(box.Min.X, box.Max.Y), new(box.Max.X, box.Min.Y)])
        {
            Vector3 p = cam.WorldToScreenPoint(Vector3.Transform(new Vector3(corner, 0f), m));
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }

        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Inside(RectangleF r, RectangleF room) =>
        r.Left >= room.Left - Slack && r.Right <= room.Right + Slack && r.Top >= room.Top - Slack && r.Bottom <= room.Bottom + Slack;

    private static RectangleF Shrunk(RectangleF r) => RectangleF.Inflate(r, -Slack, -Slack);

    // A caption's drop shadow is the same text on the same button, a little offset.
    private static bool ShadowPair(TextLabel a, TextLabel b) => a.Text == b.Text && a.Transform.Parent == b.Transform.Parent;

    private static string Path(TextLabel label) => label.Transform.Parent?.SceneObject.Name + "/" + label.SceneObject.Name;

    private static string Show(RectangleF r) => $"[{r.Left:0},{r.Top:0} {r.Width:0}x{r.Height:0}]";
}
