/*
 * Defers a callback to the keyframe's first Update, passing the handler this keyframe's id and the
 * stored parameter.
 */
namespace CargoRun.animation;

/// <summary>Calls its handler once, in its first update, and completes.</summary>
public sealed class InvokeDelagate : IAnimateKeyFrame
{
    public AnimateInvokeHandler handler;
    public int Id;
    public object? invokeParam;

    public InvokeDelagate(int id, AnimateInvokeHandler hdlr, object? param)
    {
        Id = id;
        handler = hdlr;
        invokeParam = param;
    }

    public void Start()
    {
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        // The handler runs synchronously, so an exception from it leaves Update before completion
        // is reported.
        handler(Id, invokeParam);
        return false;
    }

    public bool IsEqual(object other) => false;

    public int GetId() => Id;
}
