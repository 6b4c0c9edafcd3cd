/*
 * Checks that a button of the cash warning changes its material on press and gets it back on
 * release. The press and release handlers are called directly with one shared touch record,
 * because Tap would finish both before the held face could be seen.
 */
using CargoRun.Engine.Rendering;
using CargoRun.input;

namespace CargoRun.Tests.Menus;

public sealed class PressedFaceTests : MenuSceneTest
{
    [Theory]
    [InlineData("btnWarningFreeCash")]
    [InlineData("btnWarningStore")]
    [InlineData("btnWarningBack")]
    public void A_button_of_the_not_enough_cash_popup_shows_its_pressed_face_while_held_and_its_own_face_after(string button)
    {
        StartMenu();
        ToTruckScreen();
        Tap("btnNext");
        RunSeconds(1.3f);
        // 300 cash cannot buy the 500 truck: the warning opens.
        Tap("btnLoad");
        RunSeconds(1.1f);
        // Single also fails the test if the name is missing or used twice among the popup
        // colliders.
        MeshRenderer face = Menu.allPopupColliders.Single(c => c.SceneObject.Name == button).GetComponent<MeshRenderer>()!;
        ObserverTouch touch = TouchOn(button);

        Menu.processButtonsDownPopup(touch);
        Assert.Same(Menu.matBtnSel, face.SharedMaterial);
        Menu.processButtonsUpPopup(touch);
        Assert.Same(Menu.matBtnNormal, face.SharedMaterial);
    }
}
