/*
 * Checks the built driving scene against the rules that the game code relies on, without driving:
 * loads, truck geometry, level contents and the placing of buttons and popups. The tests load the
 * scene once per case and walk its object tree, including inactive objects where only one truck or
 * level is switched on. Geometry is compared by calculation, from box sizes, wheel data and camera
 * projections, so a failure points to content or layout rather than to physics. Messages name the
 * truck, button or popup at fault.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

public sealed class ContentChecksTests : DrivingScene
{
    [Fact]
    public void Every_load_has_its_quantity_of_deliverable_items_with_the_counted_colliders_the_outcome_halves()
    {
        Load();
        foreach (DeliveryItem kind in Enum.GetValues<DeliveryItem>())
        {
            foreach (bool kids in new[] { false, true })
            {
                // One load per truck, so the index t picks both the load and the quantity expected
                // from the catalogue.
                var loads = G.LoadsOf(kind, kids);
                Assert.Equal(6, loads.Count);
                for (int t = 0; t < 6; t++)
                {
                    var items = Children(loads[t]);
                    Assert.Equal(Catalogue.Quantity(kind, t, kids), items.Count);
                    // These three kinds carry two solid colliders per item, so a count made by
                    // collider sees an item twice and has to be halved; 4 barrels would count as
                    // 8. Changing the colliders of a kind means changing this number and the
                    // halving together.
                    int perItem = kind is DeliveryItem.LPGCylinder or DeliveryItem.Tyres or DeliveryItem.Barrels ? 2 : 1;
                    foreach (var item in items)
                    {
                        Assert.Equal(Tags.Deliverable, item.Tag);
                        Assert.Equal(perItem, item.GetComponents<Collider>().Count(c => !c.IsTrigger));
                        // A load must not hang under a truck in the object tree; its items are
                        // bodies of their own.
                        Assert.Null(item.Transform.Root.SceneObject.GetComponent<Car>());
                    }
                }
            }
        }
    }

    [Fact]
    public void Every_truck_is_tagged_its_wheel_rays_miss_its_own_body_and_its_tail_stays_inside_the_chase_distance()
    {
        Load();
        for (int t = 0; t < 6; t++)
        {
            var truck = G.cars[t];
            Assert.Equal(Tags.Player, truck.Tag);
            Assert.Null(truck.Transform.Parent);
            var car = truck.GetComponent<Car>()!;
            var design = TruckDesign.All[t];
            // Half the length is the distance from the truck's middle to its tail, so at least 1.5
            // units stay free between the tail and the chase distance.
            Assert.True(design.Length / 2f <= SmoothFollow.Placement[t].Distance - 1.5f, $"truck {t} is too long for its chase camera");
            var boxes = truck.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => !b.IsTrigger).ToList();
            foreach (var wheel in new[] { car.wheelFL!, car.wheelFR!, car.wheelBL!, car.wheelBR! })
            {
                var w = wheel.SceneObject.GetComponent<Wheel>()!;
                var top = wheel.LocalPosition;
                // The wheel's ray runs from the hub straight down by radius plus suspension range;
                // a solid box of the truck in that stretch would be taken for ground.
                var bottom = top - new Vector3(0f, w.wheelRadius + w.suspensionRange, 0f);
                foreach (var b in boxes)
                {
                    // Centre and wheel position are compared in local coordinates, which presumes
                    // boxes that sit beside the wheels in the tree, unrotated and unscaled.
                    var c = b.Transform.LocalPosition + b.Center;
                    var half = b.Size / 2f;
                    bool across = MathF.Abs(top.X - c.X) < half.X && MathF.Abs(top.Z - c.Z) < half.Z;
                    // Despite its name this is true for a box wholly above the hub as well as for
                    // one wholly under the ray's end; both leave the ray free.
                    bool below = c.Y - half.Y >= top.Y || c.Y + half.Y <= bottom.Y;
                    Assert.True(!across || below, $"the ray of {wheel.Name} of truck {t} meets {b.Name}");
                }
            }
            Assert.NotNull(truck.Transform.Find(levelEndCollider.DeliverCount)?.SceneObject.GetComponent<delCollider>());
        }
    }

    [Fact]
    public void Every_track_and_express_level_has_a_finish_gameover_volumes_and_a_centre_line()
    {
        Load();
        var roots = G.tracks.Concat(G.expressLevels).ToList();
        Assert.Equal(20, roots.Count);
        foreach (var root in roots)
        {
            var finishes = root.GetComponentsInChildren<levelEndCollider>(includeInactive: true)
                .Where(l => l.colliderType == levelEndCollider.GameFinish).ToList();
            Assert.Single(finishes);
            Assert.True(finishes[0].GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Contains(root.GetComponentsInChildren<BoxCollider>(includeInactive: true), b => b.IsTrigger && b.CompareTag(Tags.GameOver));
            var path = root.GetComponentInChildren<TrackPath>(includeInactive: true)!;
            // The finish must be a valid index into the centre line and lie at least 100 points
            // along it.
            Assert.InRange(path.FinishIndex, 100, path.CentreLine.Length - 1);
            Assert.NotNull(root.GetComponentInChildren<MeshCollider>(includeInactive: true)?.Mesh);
        }
        // Kids mode switches this child off by name, so an express level needs it, with at least
        // one obstacle inside.
        foreach (var level in G.expressLevels)
            Assert.True(level.Transform.Find("obstacles")!.ChildCount >= 1);
    }

    [Theory]
    [InlineData(1200, 800)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Buttons_touch_rectangles_cover_their_faces_and_popups_are_on_screen_open_and_off_screen_closed(int w, int h)
    {
        Load(width: w, height: h);
        var cam = G.camGUI!;
        // The search below has to find the popups' buttons, so their parents are switched on
        // first, and the steering group after them.
        foreach (var popup in new[] { G.popupPause!, G.popupControls!, G.popupLevelFailed!, G.popupLevelCleared! })
            popup.Transform.Parent!.SceneObject.SetActive(true);
        G.trSteering!.SceneObject.SetActive(true);
        foreach (var b in SceneObject.FindObjectsOfType<ObserverCollider>())
        {
            var face = b.GetComponent<MeshRenderer>()?.Bounds ?? b.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Bounds;
            var touch = b.RecalculateBounds();
            // The touch rectangle may be larger than the drawn face but not smaller, give or take
            // 0.001 units.
            Assert.True(touch.Min.X <= face.Min.X + 1e-3f && touch.Max.X >= face.Max.X - 1e-3f && touch.Min.Y <= face.Min.Y + 1e-3f && touch.Max.Y >= face.Max.Y - 1e-3f,
                $"{b.Name}'s touch rectangle misses part of its face");
        }
        // Scheme 0 shows the arrow buttons and scheme 5 the steering wheel, so the two together
        // bring both layouts on screen. setControls must run after the preference changes, as it
        // applies the stored scheme.
        foreach (var scheme in new[] { 0, 5 })
        {
            CargoRun.Engine.Prefs.Preferences.Current.SetInt("GameControl", scheme);
            G.setControls();
            foreach (var hud in G.allColliders.Append(Named("btnReset").GetComponent<ObserverCollider>()!).Select(b => b.GetComponent<MeshRenderer>() ?? b.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!)
                .Append(G.trBtnSteering!.SceneObject.GetComponent<MeshRenderer>()!))
            {
                // What the current scheme hides has no place to be checked.
                if (!hud.SceneObject.ActiveInHierarchy) continue;
                var lo = cam.WorldToScreenPoint(hud.Bounds.Min);
                var hi = cam.WorldToScreenPoint(hud.Bounds.Max);
                Assert.True(lo.X >= 0 && lo.Y >= 0 && hi.X <= w && hi.Y <= h, $"{hud.Name} is off screen at {w}x{h} in scheme {scheme}");
            }
        }
        foreach (var popup in new[] { G.popupPause!, G.popupControls!, G.popupLevelFailed!, G.popupLevelCleared! })
        {
            var face = popup.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>();
            var size = popup.Transform.GetChild(0).SceneObject.GetComponent<MeshFilter>()!.Mesh!.Bounds.Size;
            var backdrop = popup.Transform.Parent!.Position;
            // The popup is not moved here: its open and closed places are worked out as 1 and 26
            // units above the backdrop, and its mesh size is projected at both.
            Vector3 open = backdrop + new Vector3(0f, 1f, 0f), closed = backdrop + new Vector3(0f, 26f, 0f);
            var lo = cam.WorldToScreenPoint(open - size / 2f);
            var hi = cam.WorldToScreenPoint(open + size / 2f);
            Assert.True(lo.X >= 0 && lo.Y >= 0 && hi.X <= w && hi.Y <= h, $"{popup.Name} is not on screen when open at {w}x{h}");
            // Screen y grows upwards, so a closed popup is hidden once its lower edge is at or
            // beyond the screen height.
            Assert.True(cam.WorldToScreenPoint(closed - size / 2f).Y >= h, $"{popup.Name} shows when closed");
            Assert.NotNull(face);
        }
    }

    private static List<SceneObject> Children(SceneObject o) =>
        Enumerable.Range(0, o.Transform.ChildCount).Select(i => o.Transform.GetChild(i).SceneObject).ToList();
}
