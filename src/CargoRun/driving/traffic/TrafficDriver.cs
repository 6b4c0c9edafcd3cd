using CargoRun.Engine.Core;

namespace CargoRun.driving;

/// <summary>
/// The binding that makes a traffic vehicle real: on "StartCar" it sounds the horn and starts
/// the wheels, then drives the vehicle each frame until it has covered its route.
/// </summary>
public sealed class TrafficDriver : Behaviour
{
    /// <summary>Metres the vehicle drives before it stops (it parks at the end of its route).</summary>
    public float route = 60f;

    public bool horn = true;

    private TrafficCar? car;
    private rotatewheel[] wheels = [];
    private float driven;

    public bool IsDriving { get; private set; }

    /// <summary>Looks everything up while the level starts, so waking up allocates nothing mid-drive.</summary>
    protected override void Start()
    {
        car = GetComponent<TrafficCar>();
        wheels = GetComponentsInChildren<rotatewheel>(includeInactive: true);
        if (horn) TrafficHorn.Register();
    }

    public void StartCar()
    {
        if (IsDriving || driven >= route || car == null) return;
        IsDriving = true;
        foreach (var w in wheels) w.startWheel();
        if (horn) TrafficHorn.Sound();
    }

    protected override void Update()
    {
        if (!IsDriving || car == null || gameplay.isPaused) return;
        if (gameplay.isGameStopped || driven >= route)
        {
            Park();
            return;
        }
        car.moveCar();
        driven += car.translation;
    }

    private void Park()
    {
        IsDriving = false;
        foreach (var w in wheels) w.stopWheel();
    }
}
