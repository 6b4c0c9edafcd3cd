/*
 * Checks the buttons and popups that scenes share, without loading a game scene. The button test
 * compares the touch rectangle with the drawn face, then sends the face's centre to the screen and
 * back through the HUD camera. The popup test opens and closes a panel with game time stopped, and
 * a small receiver records the callback.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Tweening;
using CargoRun.input;
using CargoRun.scenes;
using CargoRun.TestSupport;
using CargoRun.ui;

namespace CargoRun.Tests.Driving;

public sealed class SharedUiTests : SceneTest
{
    [Fact]
    public void A_button_s_touch_rectangle_covers_its_face_and_the_camera_sees_it()
    {
        Screen.Initialise(1280, 720);
        var cam = HudSpace.CreateCamera();
        var hud = HudSpace.Node("hud", null, Vector3.Zero);
        var button = UiButton.Create("btnX", hud.Transform, new Vector3(5f, -3f, 0f), new Vector2(4f, 2f), UiMaterials.Flat(Color.White));
        var face = button.GetComponent<MeshRenderer>()!.Bounds;
        var touch = button.RecalculateBounds();
        Assert.Equal(face.Min.X, touch.Min.X, 3);
        Assert.Equal(face.Max.Y, touch.Max.Y, 3);
        Assert.Equal(HudSpace.Layer, button.SceneObject.Layer);

        var screen = cam.WorldToScreenPoint(face.Center);
        Assert.InRange(screen.Z, cam.NearClipPlane, cam.FarClipPlane);
        // Half the screen height, 360 pixels, spans 10 units, so x = 5 lies 180 pixels right of
        // the middle at 640, which is 820.
        Assert.Equal(640f + 5f / 10f * 360f, screen.X, 1);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(button.HitTest(back));
    }

    [Fact]
    public void A_popup_opens_on_unscaled_time_and_reports_its_close()
    {
        var popup = PopupBuilder.Create("popupTest", new Vector2(10f, 8f), UiMaterials.Flat(Color.White));
        var receiver = new SceneObject("receiver").AddComponent<CloseReceiver>();
        Step();
        Assert.False(popup.Transform.Parent!.SceneObject.ActiveSelf);

        // With the scale at zero, a tween on game time would never move, so arriving at OpenY
        // proves that unscaled time is used.
        GameTime.TimeScale = 0f;
        UiPopup.Open(popup, 1f, ignoreTimeScale: true);
        RunSeconds(1.2f);
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal(UiPopup.OpenY, popup.Transform.LocalPosition.Y, 3);

        UiPopup.Close(popup, UiPopup.ClosedY, 0.5f, EaseType.Linear, true, receiver.SceneObject, nameof(CloseReceiver.Done));
        RunSeconds(0.7f);
        Assert.Equal(UiPopup.ClosedY, popup.Transform.LocalPosition.Y, 3);
        Assert.Same(popup, receiver.Closed);
    }

    private sealed class CloseReceiver : Behaviour
    {
        public SceneObject? Closed;

        /// <summary>
        /// Reached by its name, which is passed to Close, and given the popup that has closed.
        /// </summary>
        public void Done(SceneObject popup) => Closed = popup;
    }
}
