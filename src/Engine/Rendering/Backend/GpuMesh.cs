/*
 * Turns a CPU mesh into vertex and index buffers that raylib can draw. For is the way in: it finds
 * or makes the copy in the mesh's backend slot and runs Refresh only when the versions differ.
 * Refresh checks the size, allocates when the old buffers cannot be reused, has Fill convert the
 * data into raylib's CPU arrays, then sends those. Release serves both Refresh and the base
 * class's Forget, so it must cope with a copy that holds nothing.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// A mesh's GPU copy in raylib's right-handed space: z negated, each triangle's winding reversed,
/// v flipped to GL's top-row-first textures. Re-sent whenever the CPU mesh's version moves; a mesh
/// of unchanged size is rewritten in place, which allocates nothing.
/// </summary>
sealed unsafe class GpuMesh : GpuCopy
{
    /// <summary>
    /// Indices are sent as 16-bit values; a mesh of 65,535 vertices uses indices 0 to 65,534.
    /// </summary>
    const int MaxVertices = ushort.MaxValue;

    RlMesh mesh;
    bool uploaded;
    /// <summary>
    /// How the buffers were uploaded, which may differ from the source's flag now; it means
    /// something only while uploaded is true.
    /// </summary>
    bool dynamic;

    public ref readonly RlMesh Handle => ref mesh;

    /// <summary>
    /// Also true after a refresh that refused the mesh, and DrawQueue.Gather then skips it.
    /// </summary>
    public bool IsEmpty => !uploaded;

    /// <summary>The GPU copy of <paramref name="source"/>, uploading or refreshing it first.</summary>
    public static GpuMesh For(Mesh source)
    {
        var gpu = In<GpuMesh>(ref source.BackendData);
        if (gpu.version != source.Version) gpu.Refresh(source);
        return gpu;
    }

    void Refresh(Mesh source)
    {
        // Recorded before the checks, so a refused mesh is not retried, nor its error logged
        // again, until its version moves or Forget resets this copy.
        version = source.Version;
        int vertexCount = source.Vertices.Length;
        // Drops a trailing partial triangle: 8 indices give 6.
        int indexCount = source.Triangles.Length - source.Triangles.Length % 3;
        if (vertexCount == 0 || indexCount == 0)
        {
            Release();
            return;
        }
        if (vertexCount > MaxVertices)
        {
            Release();
            Log.Error($"mesh \"{source.Name}\" has {vertexCount} vertices; one draw holds at most {MaxVertices}");
            return;
        }

        // Only buffers uploaded as dynamic are rewritten; a changed static mesh is released and
        // uploaded anew, even at equal size.
        bool sameShape = uploaded && dynamic && mesh.VertexCount == vertexCount && mesh.TriangleCount * 3 == indexCount;
        if (!sameShape)
        {
            Release();
            mesh = new RlMesh(vertexCount, indexCount / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
        }
        Fill(source, indexCount);
        if (sameShape)
        {
            // Sizes are in bytes: 12 for three floats, 8 for two, 4 for a colour, 2 for an index.
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * 12, 0);
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertexCount * 8, 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * 12, 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * 4, 0);
            Rlgl.UpdateVertexBufferElements(mesh.VboId[6], mesh.Indices, indexCount * 2, 0);
        }
        else
        {
            dynamic = source.IsDynamic;
            Raylib.UploadMesh(ref mesh, dynamic);
            uploaded = true;
            GpuResources.Current.Meshes++;
        }
    }

    void Fill(Mesh source, int indexCount)
    {
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var c = mesh.ColorsAs<Raylib_cs.Color>();
        var idx = mesh.IndicesAs<ushort>();
        var sv = source.Vertices;
        // A channel whose length differs from the vertex count is ignored whole; its vertices get
        // an up normal, a zero UV or white instead.
        bool hasNormals = source.Normals.Length == sv.Length;
        bool hasUv = source.UV.Length == sv.Length;
        bool hasColors = source.Colors.Length == sv.Length;
        for (int i = 0; i < sv.Length; i++)
        {
            v[i] = RaylibSpace.ToRl(sv[i]);
            n[i] = hasNormals ? RaylibSpace.ToRl(source.Normals[i]) : Vector3.UnitY;
            uv[i] = hasUv ? new Vector2(source.UV[i].X, 1f - source.UV[i].Y) : default;
            if (hasColors)
            {
                var k = source.Colors[i];
                c[i] = new Raylib_cs.Color(k.R8, k.G8, k.B8, k.A8);
            }
            else
            {
                c[i] = new Raylib_cs.Color(255, 255, 255, 255);
            }
        }
        // Reflecting z turns clockwise into counter-clockwise as raylib expects, so reverse each triangle.
        var t = source.Triangles;
        for (int i = 0; i < indexCount; i += 3)
        {
            idx[i] = (ushort)t[i];
            idx[i + 1] = (ushort)t[i + 2];
            idx[i + 2] = (ushort)t[i + 1];
        }
    }

    protected override void Release()
    {
        if (uploaded)
        {
            Raylib.UnloadMesh(mesh);
            GpuResources.Current.Meshes--;
        }
        else if (mesh.Vertices != null)
        {
            // Allocated but not uploaded: there are no GPU buffers to unload, and the mesh count
            // was not raised.
            FreeCpuArrays();
        }
        mesh = default;
        uploaded = false;
    }

    void FreeCpuArrays()
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
    }
}
