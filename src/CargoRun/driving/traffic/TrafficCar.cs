using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.driving;

/// <summary>A traffic vehicle: it drives along its own −z axis whenever a binding calls <see cref="moveCar"/>.</summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float carSpeed = 1f;

    public Transform? vehicleTrans;

    /// <summary>Distance of the last move step.</summary>
    public float translation;

    protected override void Start() => vehicleTrans = Transform;

    /// <summary>Receiver of "StartCar"; the binding beside it does the work.</summary>
    public void StartCar()
    {
    }

    public void moveCar()
    {
        translation = carSpeed * GameTime.DeltaTime;
        (vehicleTrans ?? Transform).Translate(new Vector3(0f, 0f, -translation), Space.Self);
    }
}
