using System.Numerics;

namespace CargoRun.input;

/// <summary>Lets the script runner's "tap NAME" find a button the way a finger would.</summary>
internal static class ScriptTapTargets
{
    /// <summary>Screen point (bottom-left pixels) of the centre of the named active button's touch rectangle.</summary>
    internal static Vector2? Resolve(string name)
    {
        DragObserver? observer = DragObserver.Instance;
        if (observer?.Cam == null)
        {
            return null;
        }

        IReadOnlyList<ObserverCollider> clients = observer.ObserverClients;
        for (int i = 0; i < clients.Count; i++)
        {
            ObserverCollider client = clients[i];
            if (client.IsAlive && client.IsLive && client.SceneObject.Name == name)
            {
                Vector3 screen = observer.Cam.WorldToScreenPoint(client.RecalculateBounds().Center);
                return new Vector2(screen.X, screen.Y);
            }
        }

        return null;
    }
}
