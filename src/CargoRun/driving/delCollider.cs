using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>Logs every piece of cargo that leaves its volume.</summary>
public sealed class delCollider : Behaviour
{
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Deliverable)) Log.Info(other.Name);
    }
}
