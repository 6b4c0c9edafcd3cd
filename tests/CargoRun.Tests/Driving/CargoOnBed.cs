using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

/// <summary>
/// The active load seen from the bodies themselves, without the counting trigger the game pays
/// from: which items lie over the bed, and a shove that throws one off.
/// </summary>
internal static class CargoOnBed
{
    /// <summary>Items whose centre lies inside the truck's outline, between the tail and the cab, above the floor; rightmost first.</summary>
    public static Rigidbody[] Aboard(gameplay g)
    {
        var truck = g.objCar!.Transform;
        var design = TruckDesign.All[MenuUI.selectedCar];
        return SceneObject.FindObjectsOfType<Rigidbody>()
            .Where(b => b.SceneObject.CompareTag(Tags.Deliverable))
            .Select(b => (Body: b, At: truck.InverseTransformPoint(b.Transform.Position)))
            .Where(i => MathF.Abs(i.At.X) < design.Width / 2f && i.At.Z > design.Tail && i.At.Z < design.CabBack
                && i.At.Y > TruckDesign.FloorBottom && i.At.Y < TruckDesign.FloorTop + 3f)
            .OrderByDescending(i => i.At.X)
            .Select(i => i.Body)
            .ToArray();
    }

    public static int Count(gameplay g) => Aboard(g).Length;

    /// <summary>Throws the item sideways and up from the moving bed, clear of the bed wall.</summary>
    public static void ShoveOff(Rigidbody item, gameplay g)
    {
        var truck = g.objCar!;
        item.AddForce(new Vector3(0f, 1e-3f, 0f)); // wakes a body that has settled
        item.Velocity = truck.Body!.Velocity + truck.Transform.Right * 7f + new Vector3(0f, 5f, 0f);
    }
}
