using System.Numerics;

namespace CargoRun.input;

public interface IDragObserverHitTest
{
    /// <summary>Takes a screen position (pixels, z = 0) and leaves the world position in it.</summary>
    ObserverCollider? HitTest(ref Vector3 position);
}
