/*
 * Holds the mesh that the object's MeshRenderer draws; null draws nothing.
 */
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Rendering;

public sealed class MeshFilter : Component
{
    public Mesh? Mesh;
}
