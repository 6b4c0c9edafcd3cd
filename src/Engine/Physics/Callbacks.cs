using CargoRun.Engine.Core;

namespace CargoRun.Engine.Physics;

/// <summary>
/// Delivers trigger and collision callbacks to every behaviour of an object and of the other
/// side's rigid-body object. Like messages, they reach disabled behaviours too, so a handler
/// can enable its component in response.
/// </summary>
internal static class Callbacks
{
    // One list per nesting depth, kept: a handler that disables a collider raises its exits inside.
    // The nesting is the thread's own: runtimes side by side run on different threads.
    [ThreadStatic] private static List<List<Behaviour>>? receiversByDepth;
    [ThreadStatic] private static int depth;

    public static void TriggerEnter(Collider self, Collider other) => Deliver(self, other, null, enter: true);

    public static void TriggerExit(Collider self, Collider other) => Deliver(self, other, null, enter: false);

    public static void CollisionEnter(Collider self, Collision collision) => Deliver(self, collision.Collider, collision, enter: true);

    private static void Deliver(Collider self, Collider other, Collision? collision, bool enter)
    {
        var own = self.SceneObject;
        DeliverTo(own, other, collision, enter);
        var body = self.AttachedRigidbody;
        if (body != null && body.IsAlive && body.SceneObject != own) DeliverTo(body.SceneObject, other, collision, enter);
    }

    private static void DeliverTo(SceneObject target, Collider other, Collision? collision, bool enter)
    {
        if (!target.IsAlive) return;
        // A handler may raise further callbacks (a disabled collider's exits): nested calls
        // get a list of their own, the outer one stays untouched.
        receiversByDepth ??= [new(8), new(8), new(8)];
        while (receiversByDepth.Count <= depth) receiversByDepth.Add(new List<Behaviour>(8));
        var list = receiversByDepth[depth];
        depth++;
        int start = list.Count;
        try
        {
            target.GetComponents(list);
            for (int i = start; i < list.Count; i++)
            {
                var b = list[i];
                if (!b.IsAlive) continue;
                try
                {
                    if (collision != null) b.OnCollisionEnter(collision);
                    else if (enter) b.OnTriggerEnter(other);
                    else b.OnTriggerExit(other);
                }
                catch (Exception e)
                {
                    Log.Error($"exception in {b}.{(collision != null ? "OnCollisionEnter" : enter ? "OnTriggerEnter" : "OnTriggerExit")}: {e}");
                }
            }
        }
        finally
        {
            list.RemoveRange(start, list.Count - start);
            depth--;
        }
    }
}
