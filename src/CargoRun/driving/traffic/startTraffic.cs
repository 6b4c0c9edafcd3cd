#pragma warning disable CS8981 // the scene names the class in lower case
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>A trigger that wakes the traffic below it the first time the truck drives in.</summary>
public sealed class startTraffic : Behaviour
{
    public const string StartCarMessage = "StartCar";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.SceneObject.CompareTag(Tags.Player)) return;
        SceneObject.BroadcastMessage(StartCarMessage);
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
    }

    protected override void OnCollisionEnter(Collision collision) => Log.Info("collided...");
}
