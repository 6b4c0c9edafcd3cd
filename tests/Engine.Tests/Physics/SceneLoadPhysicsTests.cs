/*
 * Checks that a floor stops holding things up once its scene has been replaced, or once it is
 * destroyed after its scene was loaded a second time. A box dropped where the floor was must fall
 * through.
 */
using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>A scene load replaces the physics world; nothing of the old scene may hold a body afterwards.</summary>
public class SceneLoadPhysicsTests : PhysicsFixture
{
    public enum After { OtherSceneLoaded, FloorOfTheReloadedSceneDestroyed }

    [Theory]
    [InlineData(After.OtherSceneLoaded)]
    [InlineData(After.FloorOfTheReloadedSceneDestroyed)]
    public void A_box_falls_where_a_floor_has_gone(After after)
    {
        SceneManager.Register("yard", () => StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f)));
        SceneManager.Register("empty", () => new SceneObject("nothing"));
        SceneManager.LoadNow("yard");
        Frames(2);
        if (after == After.OtherSceneLoaded)
        {
            SceneManager.LoadNow("empty");
        }
        else
        {
            SceneManager.LoadNow("yard");
            // Lets the reloaded floor take part in physics before it is destroyed.
            Frames(2);
            SceneObject.Destroy(SceneObject.Find("floor")!);
        }
        var box = Box("box", new Vector3(0f, 2f, 0f), Vector3.One);
        Seconds(1f);
        // On a leftover floor, whose top is at 0, the box would rest at 0.5.
        Assert.True(box.Transform.Position.Y < -1f, $"the box rests at {box.Transform.Position.Y}");
    }
}
