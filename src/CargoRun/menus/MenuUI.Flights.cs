/*
 * Carries the menu between its main face and the Career truck screen by chaining tweens, each
 * naming the method that runs when it ends. The way in is goToCareer, OpenShutter, camMove, then
 * enableCarSelection; the way out is DisableCarSelection, then enableMenuSelection. The last
 * method of each chain sets selectionStatus and shows that screen's objects, so the status changes
 * when a flight has ended, not when it starts. Completions are passed as method names with this
 * SceneObject as target. The flights ignore the time scale, while the popups follow it.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.menus;

/// <summary>The camera flights through the yard and the completions that switch the menu's face.</summary>
public sealed partial class MenuUI
{
    private const float FlightTime = 2.1f;
    private const float ShortFlightTime = 1.2f;
    private const float ShutterOpenY = 10f;
    private const float ShutterClosedY = -2.9f;
    private const float PanelSlideTime = 0.1f;

    public void camMove()
    {
        auCamMove.Play();
        // Rotation and move both last FlightTime, so only one of them carries the completion;
        // naming it on both would run enableCarSelection twice.
        RotateCamera(CareerYard.TruckScreenYaw, nameof(enableCarSelection));
        FlyCamera(TruckScreenPose(), FlightTime, EaseType.Linear, null);
        // Set while goCarSelection is still hidden, so the arrows are already right when the
        // flight ends and the screen appears.
        ApplyTruckArrows();
    }

    /// <summary>
    /// Ends the first flight and also each browsing flight from ShowSelectedTruck, so it has to
    /// stay harmless when run again on an open truck screen.
    /// </summary>
    public void enableCarSelection()
    {
        selectionStatus = SelectionStatus.Car;
        goCarSelection.SetActive(true);
        trLoad.SceneObject.SetActive(true);
        trStart.SceneObject.SetActive(false);
        tmCashAmount.Text = "$ " + StoredCash;
        // The stops come from ApplyLayout and depend on the aspect ratio, so they are read here at
        // slide time.
        SlideX(goTotalCash, xPosTopLeftBar);
        SlideX(goLoadingCapacity, xPosLoadingCapacity);
        loadinCapacity = Catalogue.TruckCapacity(selectedCar);
        SetLoaingCapacity(loadinCapacity);
    }

    public void DisableCarSelection()
    {
        auShutterOpen.Play();
        // The shutter regains its height in 1 s while it is still coming down for 2.5 s; the
        // longer move therefore carries the completion.
        Tween.Scale(goShutter, new TweenRequest { Y = 1f, Duration = 1.0f, Ease = EaseType.Linear, IgnoreTimeScale = true });
        Tween.Move(goShutter, new TweenRequest
        {
            Y = ShutterClosedY,
            IsLocal = true,
            Duration = 2.5f,
            Ease = EaseType.EaseOutBack,
            IgnoreTimeScale = true,
            OnComplete = nameof(enableMenuSelection),
            OnCompleteTarget = SceneObject,
        });
    }

    /// <summary>
    /// Both changes belong in one call: SelectionPlate takes Menu status with a hidden main menu in
    /// Career mode as a flight to the trucks, and would show a truck's name in between.
    /// </summary>
    public void enableMenuSelection()
    {
        selectionStatus = SelectionStatus.Menu;
        goMainMenu.SetActive(true);
    }

    /// <summary>
    /// Receives a popup, hides its container and frees the buttons before starting the way in.
    /// </summary>
    public void goToCareer(SceneObject obj)
    {
        ButtonFaces.ContainerOf(obj).SetActive(false);
        blnPopup = false;
        btnAnimation();
        auShutterOpen.Play();
        goMainMenu.SetActive(false);
        OpenShutter();
        // Puts the right lock or load face on the button before the truck screen becomes visible.
        SetLockedCars(selectedCar);
    }

    /// <summary>Closing completion: hides the popup's container and lets the main buttons act again.</summary>
    public void doAnim(SceneObject obj)
    {
        ButtonFaces.ContainerOf(obj).SetActive(false);
        blnPopup = false;
    }

    /// <summary>Closing completion that leaves the main buttons blocked (another popup follows).</summary>
    public void doAnim1(SceneObject obj) => ButtonFaces.ContainerOf(obj).SetActive(false);

    /// <summary>The shutter rolls up and away; once it is up the camera flies to the selected truck.</summary>
    private void OpenShutter()
    {
        Tween.Move(goShutter, new TweenRequest
        {
            Y = ShutterOpenY,
            Duration = FlightTime,
            Ease = EaseType.EaseOutBack,
            IgnoreTimeScale = true,
            OnComplete = nameof(camMove),
            OnCompleteTarget = SceneObject,
        });
        Tween.Scale(goShutter, new TweenRequest { Y = 0f, Duration = 1.0f, Ease = EaseType.Linear, IgnoreTimeScale = true });
    }

    /// <summary>
    /// Despite its name the array holds a copy of CareerYard.TruckScreenZ. selectedCar must be a
    /// valid index into it, or this throws.
    /// </summary>
    private Vector3 TruckScreenPose() => CareerYard.TruckScreen(fCarSelectionCamXPos[selectedCar]);

    /// <summary>
    /// Lasts FlightTime whatever the move beside it takes: on the way back to the menu the move
    /// ends after 1.2 s and the turn runs 0.9 s longer.
    /// </summary>
    private void RotateCamera(float yaw, string? completion) =>
        Tween.Rotate(camMain, new TweenRequest
        {
            Y = yaw,
            Duration = FlightTime,
            Ease = EaseType.Linear,
            IgnoreTimeScale = true,
            OnComplete = completion,
            OnCompleteTarget = completion == null ? null : SceneObject,
        });

    private void FlyCamera(Vector3 to, float duration, EaseType ease, string? completion) =>
        Tween.Move(camMain, new TweenRequest
        {
            X = to.X,
            Y = to.Y,
            Z = to.Z,
            Duration = duration,
            Ease = ease,
            IgnoreTimeScale = true,
            OnComplete = completion,
            OnCompleteTarget = completion == null ? null : SceneObject,
        });

    private static void SlideX(SceneObject panel, float x) =>
        Tween.Move(panel, new TweenRequest { X = x, IsLocal = true, Duration = PanelSlideTime, Ease = EaseType.Linear, IgnoreTimeScale = true });

    /// <summary>The truck screen's arrows: no "next" on the last truck (but always on truck 0), no "previous" on truck 0.</summary>
    private void ApplyTruckArrows()
    {
        // Counts cars, while NextTruck stops at the end of fCarSelectionCamXPos, so the two arrays
        // need the same length. With six trucks, truck 0 shows only "next", 1 to 4 show both and 5
        // only "previous".
        trNext.SceneObject.SetActive(selectedCar == 0 || selectedCar != cars.Length - 1);
        trPrev.SceneObject.SetActive(selectedCar != 0);
    }

    private void OpenPopup(SceneObject popup) => UiPopup.Open(popup, popupOpenTime, ignoreTimeScale: false);

    /// <summary>
    /// The completion is the name of a method on this controller that takes the popup, such as
    /// doAnim.
    /// </summary>
    private void ClosePopup(SceneObject popup, string completion) =>
        UiPopup.Close(popup, UiPopup.ClosedY, popupCloseTime, EaseType.Linear, false, SceneObject, completion);
}
