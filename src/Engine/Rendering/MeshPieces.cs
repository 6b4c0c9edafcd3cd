namespace CargoRun.Engine.Rendering;

/// <summary>Meshes made of some of a mesh's triangles, each with only the vertices its triangles use.</summary>
public static class MeshPieces
{
    /// <summary>
    /// One mesh per group of triangles (each given by the index of its first corner in the mesh's
    /// triangle list), named by <paramref name="name"/> from the group's number.
    /// </summary>
    public static List<Mesh> Of(Mesh mesh, IReadOnlyList<List<int>> groups, Func<int, string> name)
    {
        var pieces = new List<Mesh>(groups.Count);
        var picked = new Picked(mesh.Vertices.Length);
        for (int g = 0; g < groups.Count; g++) pieces.Add(Piece(mesh, groups[g], picked, name(g)));
        return pieces;
    }

    /// <summary>The source vertices one piece uses, numbered in the order its triangles first reach them.</summary>
    sealed class Picked(int vertexCount)
    {
        private readonly int[] index = new int[vertexCount];
        private readonly int[] pieceOf = new int[vertexCount];
        private int piece;
        public readonly List<int> Sources = [];

        public void Next()
        {
            piece++;
            Sources.Clear();
        }

        public int Take(int source)
        {
            if (pieceOf[source] != piece)
            {
                pieceOf[source] = piece;
                index[source] = Sources.Count;
                Sources.Add(source);
            }
            return index[source];
        }
    }

    static Mesh Piece(Mesh mesh, List<int> firstCorners, Picked picked, string name)
    {
        picked.Next();
        var triangles = new int[firstCorners.Count * 3];
        int n = 0;
        foreach (int first in firstCorners)
        {
            for (int k = 0; k < 3; k++) triangles[n++] = picked.Take(mesh.Triangles[first + k]);
        }
        var sources = picked.Sources;
        return new Mesh
        {
            Name = name,
            Vertices = Gather(mesh.Vertices, mesh.Vertices.Length, sources),
            Normals = Gather(mesh.Normals, mesh.Vertices.Length, sources),
            UV = Gather(mesh.UV, mesh.Vertices.Length, sources),
            Colors = Gather(mesh.Colors, mesh.Vertices.Length, sources),
            Triangles = triangles,
        }.Finish();
    }

    /// <summary>The picked entries of a per-vertex array; none when the mesh has no such array (or a short one).</summary>
    static T[] Gather<T>(T[] all, int vertexCount, List<int> sources)
    {
        if (all.Length != vertexCount) return [];
        var part = new T[sources.Count];
        for (int i = 0; i < part.Length; i++) part[i] = all[sources[i]];
        return part;
    }
}
