#pragma warning disable CS8981 // the scene names the class in lower case
using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.driving;

/// <summary>Turns a traffic vehicle's wheel a fixed step per physics step once started.</summary>
public sealed class rotatewheel : Behaviour
{
    public const float DegreesPerStep = 10f;

    /// <summary>"forward" or "right": which of the wheel's own axes it turns about.</summary>
    public string rotationSide = "right";

    public Transform? carWheel;
    public bool isStopWheel = true;

    protected override void Start() => carWheel = Transform;

    public void startWheel() => isStopWheel = false;

    public void stopWheel() => isStopWheel = true;

    protected override void FixedUpdate()
    {
        if (isStopWheel) return;
        var wheel = carWheel ?? Transform;
        // A step per physics step, not scaled by time: the wheel's look, not its speed.
        if (rotationSide == "forward") wheel.Rotate(Vector3.UnitZ * DegreesPerStep, Space.Self);
        else if (rotationSide == "right") wheel.Rotate(-Vector3.UnitX * DegreesPerStep, Space.Self);
    }
}
