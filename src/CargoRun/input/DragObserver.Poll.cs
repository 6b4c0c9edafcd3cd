using System.Numerics;
using CargoRun.Engine.Input;

namespace CargoRun.input;

public sealed partial class DragObserver
{
    protected override void Update()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            var pos = new Vector3(touch.Position.X, touch.Position.Y, 0f);
            // Every touch is hit-tested in every phase, before its phase is looked at.
            ObserverCollider? target = HitTestDelegate.HitTest(ref pos);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    BeginPlatformTouch(touch, i, pos, target);
                    break;
                case TouchPhase.Moved:
                    int moving = FindObserverTouch(touch.FingerId);
                    if (moving >= 0)
                    {
                        Touches[moving].MoveTouch(i, pos);
                    }

                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    int ending = FindObserverTouch(touch.FingerId);
                    if (ending >= 0)
                    {
                        Touches[ending].EndTouch(i, pos);
                    }

                    break;
                default:
                    break;
            }
        }

        if (Input.TouchCount == 0 && EmulateMouse)
        {
            PollMouse();
        }
    }

    private void BeginPlatformTouch(Touch touch, int systemTouchId, Vector3 pos, ObserverCollider? target)
    {
        int slot = FindAvailableTouch();
        if (slot < 0)
        {
            // No record carries this finger id, so its later phases are ignored as well.
            return;
        }

        int holder = FindObserverTouch(target);
        if (holder >= 0 && !Touches[holder].AllowManyTouches)
        {
            target = null;
        }

        Touches[slot].BeginTouch(touch, systemTouchId, pos, target, lastHit, physicsHit);
    }

    // The mouse is one finger owned by the button that pressed it: a second button pressed meanwhile
    // neither restarts the touch nor ends it, and the touch ends once that button is no longer held
    // (even if its release fell in a frame with platform touches), so every TouchDown gets one TouchUp.
    private void PollMouse()
    {
        bool leftDown = Input.GetMouseButtonDown(0);
        if (mouseButton < 0 && (leftDown || Input.GetMouseButtonDown(1)))
        {
            Vector2 mouse = Input.MousePosition;
            var pos = new Vector3(mouse.X, mouse.Y, 0f);
            ObserverCollider? target = HitTestDelegate.HitTest(ref pos);
            mouseButton = leftDown ? 0 : 1;
            mouseTouch.BeginTouch(virtualMouseTouch, -1, pos, target, lastHit, physicsHit);
        }
        else if (mouseButton >= 0 && !Input.GetMouseButton(mouseButton))
        {
            mouseTouch.EndTouch(-1, MouseWorldPosition());
            mouseButton = -1;
        }
        else if (mouseButton >= 0)
        {
            Vector3 w = MouseWorldPosition();
            if (w != mouseTouch.LastPos)
            {
                mouseTouch.MoveTouch(-1, w);
            }
        }
    }

    private Vector3 MouseWorldPosition()
    {
        Vector2 mouse = Input.MousePosition;
        return Cam!.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, 0f));
    }
}
