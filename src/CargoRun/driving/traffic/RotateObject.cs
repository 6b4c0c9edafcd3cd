using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.driving;

/// <summary>Spins its object about one of its own axes (windmills, signs); still while the level is paused or over.</summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    /// <summary>"X", "Y" or "Z", either case.</summary>
    public string rotaionAxis = "Y";

    protected override void Update()
    {
        if (gameplay.isPaused || gameplay.isGameStopped) return;
        float degrees = rotationSpeed * GameTime.DeltaTime;
        switch (rotaionAxis)
        {
            case "X" or "x": Transform.Rotate(new Vector3(degrees, 0f, 0f), Space.Self); break;
            case "Y" or "y": Transform.Rotate(new Vector3(0f, degrees, 0f), Space.Self); break;
            case "Z" or "z": Transform.Rotate(new Vector3(0f, 0f, degrees), Space.Self); break;
        }
    }
}
