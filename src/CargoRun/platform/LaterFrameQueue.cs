using CargoRun.Engine.Core;

namespace CargoRun.platform;

/// <summary>
/// Runs platform answers on a frame after the one that asked, as a real host or service would.
/// </summary>
public sealed class LaterFrameQueue : Behaviour
{
    private readonly List<(int Frame, Action Answer)> pending = [];

    public int PendingCount => pending.Count;

    /// <summary>Queues an answer for the first frame after the current one.</summary>
    public static void Post(Action answer) => HostObject.Ensure<LaterFrameQueue>().Enqueue(answer);

    /// <summary>Queues a named message to the active scene object of that name.</summary>
    public static void PostMessage(string objectName, string method, object? arg = null) =>
        Post(() => Deliver(objectName, method, arg));

    public static void Deliver(string objectName, string method, object? arg = null)
    {
        SceneObject? target = SceneObject.Find(objectName);
        if (target == null)
        {
            Log.Warning("No scene object \"" + objectName + "\" took the message " + method);
            return;
        }

        target.SendMessage(method, arg);
    }

    private void Enqueue(Action answer) => pending.Add((GameTime.FrameCount, answer));

    protected override void Update()
    {
        int frame = GameTime.FrameCount;
        int i = 0;
        while (i < pending.Count)
        {
            (int posted, Action answer) = pending[i];
            if (posted >= frame)
            {
                i++;
                continue;
            }

            pending.RemoveAt(i);
            try
            {
                answer();
            }
            catch (Exception e)
            {
                // One failing receiver must not swallow the answers queued behind it.
                Log.Error("A platform answer failed: " + e.Message);
            }
        }
    }
}
