/*
 * Follows one finger from BeginTouch through MoveTouch to EndTouch, as driven by DragObserver's
 * polling. Each step updates the record first, then raises an event on the collider or the
 * tracker, then tells the group if the record is in one. The collider chosen at the start is kept,
 * so a finger that slides off it still reports to it.
 */
using System.Numerics;
using CargoRun.Engine.Input;
using CargoRun.Engine.Physics;

namespace CargoRun.input;

/// <summary>One tracked finger (or the emulated mouse); the argument of every touch event.</summary>
public sealed class ObserverTouch
{
    /// <summary>
    /// Set first in BeginTouch and cleared last in EndTouch, so the record cannot be handed to
    /// another finger while its handlers run.
    /// </summary>
    public bool Running;
    public int FingerId;
    public int SystemTouchId;
    public int MultiTouchId;
    public readonly int TouchId;
    public Vector3 StartPos;
    public Vector3 LastPos;
    public ObserverCollider? TouchCollider;
    public FingerState CurrentState = FingerState.Idle;
    public bool MultiTouch;
    public bool SendMessagesWhileMultiTouch;
    /// <summary>
    /// Reset by every BeginTouch, so a handler has to set it anew for each touch. While it is
    /// false, a second platform finger on the same collider begins without a target.
    /// </summary>
    public bool AllowManyTouches;
    public readonly DragObserver Observer;
    public RaycastHit Hit;
    public bool IsPhysics;
    public object? UserData;

    public ObserverTouch(int touchId, DragObserver observer)
    {
        TouchId = touchId;
        Observer = observer;
    }

    public bool SendMessage => !MultiTouch || SendMessagesWhileMultiTouch;

    private ObserverMultiTouch Group => Observer.MultiTouches[MultiTouchId];

    public void BeginTouch(Touch touch, int systemTouchId, Vector3 startPos, ObserverCollider? obj, RaycastHit hit, bool isPhysics)
    {
        Running = true;
        AllowManyTouches = false;
        FingerId = touch.FingerId;
        SystemTouchId = systemTouchId;
        IsPhysics = isPhysics;
        CurrentState = FingerState.FingerDown;
        TouchCollider = obj;
        StartPos = startPos;
        LastPos = startPos;
        Hit = hit;
        // Both flags are reset before the dispatch hook, so what the hook sets on this record
        // survives.
        MultiTouch = false;
        SendMessagesWhileMultiTouch = true;

        // The dispatch hook may put this record into a group before anyone hears of it.
        Observer.DispatchDelegate?.Invoke();

        if (TouchCollider != null && SendMessage)
        {
            TouchCollider.OnTouchDown(this);
        }
        else
        {
            Observer.OnNCTouchDown(this);
        }

        // Tested after the events, so a group formed in the touch-down handler also hears this
        // begin.
        if (MultiTouch)
        {
            Group.BeginMultiTouch(TouchId);
        }
    }

    public void MoveTouch(int systemTouchId, Vector3 pos)
    {
        // Overwritten before the handlers run; one that needs the distance since the last move has
        // to keep the previous position itself.
        LastPos = pos;
        SystemTouchId = systemTouchId;
        bool toTarget = TouchCollider != null && SendMessage;
        if (CurrentState == FingerState.FingerMove)
        {
            if (toTarget)
            {
                TouchCollider!.OnMoving(this);
            }
            else
            {
                Observer.OnNCMoving(this);
            }
        }
        else
        {
            // Only the first move gets here: down, move, move, up raises TouchDown, BeginMove,
            // Moving, EndMove, TouchUp.
            CurrentState = FingerState.FingerMove;
            if (toTarget)
            {
                TouchCollider!.OnBeginMove(this);
            }
            else
            {
                Observer.OnNCBeginMove(this);
            }
        }

        if (MultiTouch)
        {
            Group.MultiTouch(TouchId);
        }
    }

    public void EndTouch(int systemTouchId, Vector3 pos)
    {
        SystemTouchId = systemTouchId;
        LastPos = pos;
        // Unlike begin and move, a silenced group member's end reaches nobody, not even the tracker.
        if (SendMessage)
        {
            // A touch that never moved had no BeginMove, so it gets no EndMove either.
            if (CurrentState == FingerState.FingerMove)
            {
                if (TouchCollider != null)
                {
                    TouchCollider.OnEndMove(this);
                }
                else
                {
                    Observer.OnNCEndMove(this);
                }
            }

            if (TouchCollider != null)
            {
                TouchCollider.OnTouchUp(this);
            }
            else
            {
                Observer.OnNCTouchUp(this);
            }
        }

        // Set before the group is told, so its handler can tell a release from a move by this
        // state.
        CurrentState = FingerState.Ended;
        if (MultiTouch)
        {
            Group.MultiTouch(TouchId);
        }

        Running = false;
    }
}
