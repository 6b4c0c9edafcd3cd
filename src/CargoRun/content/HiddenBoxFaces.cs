using System.Numerics;

namespace CargoRun.content;

/// <summary>An upright box a look was built with; its twelve triangles are listed from index <see cref="FirstIndex"/> on.</summary>
public readonly record struct SolidBox(Vector3 Min, Vector3 Max, int FirstIndex);

/// <summary>
/// Which faces of upright boxes other upright boxes cover: a face is covered when the space just
/// in front of every point of it lies inside some other box, so it is inside the look's solid.
/// Faces are numbered as the unit box lists them: +x, -x, +y, -y, +z, -z.
/// </summary>
public static class HiddenBoxFaces
{
    // Below a hundredth of a millimetre two planes are taken as one, and a strip that thin as none.
    private const float Touch = 1e-5f;

    public static bool Covered(IReadOnlyList<SolidBox> boxes, int index, int face)
    {
        var box = boxes[index];
        int axis = face / 2;
        bool outwards = face % 2 == 0;
        float plane = outwards ? box.Max[axis] : box.Min[axis];
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        var covers = new List<(float U0, float V0, float U1, float V1)>();
        for (int k = 0; k < boxes.Count; k++)
        {
            var other = boxes[k];
            if (k == index) continue;
            bool inFront = outwards
                ? other.Min[axis] <= plane + Touch && other.Max[axis] > plane + Touch
                : other.Max[axis] >= plane - Touch && other.Min[axis] < plane - Touch;
            if (!inFront) continue;
            float u0 = MathF.Max(other.Min[u], box.Min[u]), u1 = MathF.Min(other.Max[u], box.Max[u]);
            float v0 = MathF.Max(other.Min[v], box.Min[v]), v1 = MathF.Min(other.Max[v], box.Max[v]);
            if (u1 > u0 && v1 > v0) covers.Add((u0, v0, u1, v1));
        }
        return covers.Count > 0 && Fills(covers, box.Min[u], box.Min[v], box.Max[u], box.Max[v]);
    }

    /// <summary>Whether the rectangles fill the face: every cell of the grid their edges cut it into lies in one of them.</summary>
    private static bool Fills(List<(float U0, float V0, float U1, float V1)> covers, float u0, float v0, float u1, float v1)
    {
        var us = Cuts(covers.SelectMany(c => new[] { c.U0, c.U1 }), u0, u1);
        var vs = Cuts(covers.SelectMany(c => new[] { c.V0, c.V1 }), v0, v1);
        for (int i = 0; i + 1 < us.Count; i++)
        {
            for (int j = 0; j + 1 < vs.Count; j++)
            {
                float cu = (us[i] + us[i + 1]) / 2f, cv = (vs[j] + vs[j + 1]) / 2f;
                if (!covers.Any(c => c.U0 <= cu && cu <= c.U1 && c.V0 <= cv && cv <= c.V1)) return false;
            }
        }
        return true;
    }

    /// <summary>The face's two edges and every edge between them, strips thinner than <see cref="Touch"/> merged away.</summary>
    private static List<float> Cuts(IEnumerable<float> edges, float from, float to)
    {
        var cuts = new List<float> { from };
        foreach (float e in edges.Where(e => e > from && e < to).Order())
            if (e - cuts[^1] > Touch) cuts.Add(e);
        if (to - cuts[^1] > Touch) cuts.Add(to);
        else cuts[^1] = to;
        return cuts;
    }
}
