/*
 * Reports changes in a set of touch records to one handler, with ModifiedTouch as the record that
 * changed. DragObserver.CreateMultiTouch fills a pooled group, and its records call in after
 * raising their own events. Lifting the fingers does not free the group; only EndMultiTouch does.
 */
namespace CargoRun.input;

/// <summary>A group of touch records whose every change is reported to one handler.</summary>
public sealed class ObserverMultiTouch
{
    public bool Running;
    public bool Start;
    public int ModifiedTouchIdx;
    public int TouchCount;
    public readonly int MultiTouchId;
    public readonly ObserverTouch?[] Touches = new ObserverTouch?[DragObserver.MaxTouchCount];
    public object? UserData;
    public MultiTouchDelegate? TouchDelegate;
    public readonly DragObserver Observer;

    public ObserverMultiTouch(int multiId, DragObserver observer)
    {
        MultiTouchId = multiId;
        Observer = observer;
    }

    public ObserverTouch ModifiedTouch => Observer.Touches[ModifiedTouchIdx];

    public void CreateMultiTouch() => Running = true;

    public void BeginMultiTouch(int touchId)
    {
        ModifiedTouchIdx = touchId;
        // True only during this call, so the handler can tell a begin from a later change.
        Start = true;
        TouchDelegate?.Invoke(this);
        Start = false;
    }

    public void MultiTouch(int TouchId)
    {
        ModifiedTouchIdx = TouchId;
        TouchDelegate?.Invoke(this);
    }

    public void EndMultiTouch()
    {
        // Dropped so that the next user of this pooled group does not inherit the handler.
        TouchDelegate = null;
        Running = false;
        for (int k = 0; k < TouchCount; k++)
        {
            Touches[k]!.MultiTouch = false;
        }
    }
}
