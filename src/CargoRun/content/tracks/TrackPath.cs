using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.content;

/// <summary>The centre line of a built track, for whoever drives along it (the autopilot).</summary>
public sealed class TrackPath : Component
{
    public Vector3[] CentreLine = [];
    public float[] Widths = [];

    /// <summary>Index of the centre-line point at the finish trigger.</summary>
    public int FinishIndex;
}
