/*
 * Counts the cargo inside one trigger and, at the finish trigger, passes that count to
 * gameplay.showLevelCleared. Both roles are this one class, told apart by colliderType, and they
 * share a single count per running game, which Start sets to zero.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>
/// A counting trigger ("delivercount": cargo inside it) or the finish ("gamefinish": the truck
/// entering it clears the level with the count).
/// </summary>
public sealed class levelEndCollider : Behaviour
{
    public const string DeliverCount = "delivercount";
    public const string GameFinish = "gamefinish";

    public static int delCount
    {
        get => State.DelCount;
        set => State.DelCount = value;
    }

    public string colliderType = DeliverCount;
    public gameplay? objGamePlay;

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    protected override void Start()
    {
        objGamePlay = SceneObject.Find(gameplay.ScriptObjectName)?.GetComponent<gameplay>();
        delCount = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (gameplay.isGameStopped) return;
        // Cargo is matched by the collider's own tag, the truck by its root's, so a collider on a
        // child of the truck also counts.
        if (colliderType == DeliverCount && other.CompareTag(Tags.Deliverable)) delCount++;
        else if (colliderType == GameFinish && other.Transform.Root.SceneObject.CompareTag(Tags.Player))
            objGamePlay?.showLevelCleared(delCount);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // After the level stops the count is frozen, so cargo that rolls out no longer lowers it.
        if (gameplay.isGameStopped) return;
        if (colliderType == DeliverCount && other.CompareTag(Tags.Deliverable)) delCount--;
    }

    private sealed class RuntimeState
    {
        public int DelCount;
    }
}
