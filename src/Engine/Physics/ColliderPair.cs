/*
 * Serves as the dictionary key under which ContactTracker counts the touching shape pairs of two
 * colliders.
 */
namespace CargoRun.Engine.Physics;

/// <summary>Two colliders; equal whatever the order they were seen in.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider A;
    public readonly Collider B;

    public ColliderPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public bool Involves(Collider c) => A == c || B == c;

    public bool Equals(ColliderPair other) =>
        (A == other.A && B == other.B) || (A == other.B && B == other.A);

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    /// <summary>
    /// XOR ignores order, so swapped pairs hash alike as Equals requires: Ids 5 and 3 give 6 either
    /// way.
    /// </summary>
    public override int GetHashCode() => A.Id ^ B.Id;
}
