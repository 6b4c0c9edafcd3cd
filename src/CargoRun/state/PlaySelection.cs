using CargoRun.Engine.Core;

namespace CargoRun.state;

/// <summary>
/// What the player chose, carried from the menus to the level selection and the driving scene:
/// one per running game, kept across scene loads. The menus' static names forward here.
/// </summary>
public sealed class PlaySelection
{
    public PlayModes Mode = PlayModes.Career;

    /// <summary>The face of the menu scene that is showing.</summary>
    public SelectionStatus Face = SelectionStatus.Menu;

    public int Truck;
    public DeliveryItem Cargo;

    /// <summary>The lighter kids loads of the cargo screen.</summary>
    public bool Kids;

    /// <summary>The Career track chosen for the truck.</summary>
    public int CareerTrack;

    public int ExpressLevel;

    /// <summary>A cleared Career level was left through its done button: the menu opens at the truck screen.</summary>
    public bool FromCareerLevel;

    public static PlaySelection Current => Runtime.Current.Get<PlaySelection>();
}
