/*
 * Checks the screen rectangle that CommonFunctions.getBoundingRect computes for a box seen by a
 * camera. The constructor builds the scene, then the tests project the corners of the renderer's
 * bounds themselves and compare the result with the returned rectangle or with the static buffers
 * pos and points that the call fills. Camera screen points count Y upwards while the rectangle
 * counts it downwards, so the tests flip Y with Screen.Height before comparing.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.state;
using CargoRun.Tests.Platform;

namespace CargoRun.Tests.State;

public sealed class BoundingRectTests : LoggedSceneTest
{
    private readonly Camera cam;
    private readonly Transform box;

    public BoundingRectTests()
    {
        cam = new SceneObject("cam").AddComponent<Camera>();
        var boxObject = new SceneObject("wheel");
        boxObject.AddComponent<MeshFilter>().Mesh = MeshShapes.Box(new Vector3(2f, 1f, 1f));
        boxObject.AddComponent<MeshRenderer>();
        boxObject.Transform.Position = new Vector3(3f, 2f, 10f);
        boxObject.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        box = boxObject.Transform;
    }

    [Fact]
    public void An_object_on_screen_is_measured_from_the_top_and_contains_every_projected_corner()
    {
        Rect rect = CommonFunctions.getBoundingRect(box, cam);

        // The box sits above and right of the view's centre: top-left origin puts it in the upper right quarter.
        Assert.True(rect.YMax < Screen.Height / 2f, rect.ToString());
        Assert.True(rect.X > Screen.Width / 2f, rect.ToString());
        Assert.True(rect.Width > 0f && rect.Height > 0f);

        Bounds bounds = box.GetComponent<MeshRenderer>()!.Bounds;
        float highest = float.MinValue;
        foreach (Vector3 corner in Corners(bounds))
        {
            Vector3 p = cam.WorldToScreenPoint(corner);
            var fromTop = new Vector2(p.X, Screen.Height - p.Y);
            // Tracked in the camera's upward Y: the largest value here is the top edge, so on a
            // 720-high screen a highest corner at 500 must give rect.Y = 220.
            highest = MathF.Max(highest, p.Y);
            Assert.InRange(fromTop.X, rect.XMin - 1e-3f, rect.XMax + 1e-3f);
            Assert.InRange(fromTop.Y, rect.YMin - 1e-3f, rect.YMax + 1e-3f);
        }

        Assert.Equal(Screen.Height - highest, rect.Y, 3);
    }

    [Fact]
    public void The_scratch_buffers_hold_the_corners_in_order_and_their_projections_from_the_top()
    {
        // The returned rectangle is ignored; the call is made for what it leaves in pos and
        // points.
        CommonFunctions.getBoundingRect(box, cam);

        Bounds bounds = box.GetComponent<MeshRenderer>()!.Bounds;
        int i = 0;
        foreach (Vector3 corner in Corners(bounds))
        {
            Assert.Equal(corner, CommonFunctions.pos[i]);
            Vector3 p = cam.WorldToScreenPoint(corner);
            Assert.Equal(p.X, CommonFunctions.points[i].X, 3);
            Assert.Equal(Screen.Height - p.Y, CommonFunctions.points[i].Y, 3);
            i++;
        }
    }

    [Fact]
    public void The_buffer_moves_the_origin_and_widens_by_its_far_edges()
    {
        Rect plain = CommonFunctions.getBoundingRect(box, cam);

        // The near edges move out by 5 and 6 and the far edges by 10 and 12, so the width grows by
        // 5 + 10 = 15 and the height by 6 + 12 = 18.
        Rect widened = CommonFunctions.getBoundingRect(box, cam, new Rect(5f, 6f, 10f, 12f));

        Assert.Equal(plain.X - 5f, widened.X, 3);
        Assert.Equal(plain.Y - 6f, widened.Y, 3);
        Assert.Equal(plain.Width + 15f, widened.Width, 3);
        Assert.Equal(plain.Height + 18f, widened.Height, 3);
    }

    /// <summary>
    /// Bit 4 of the index picks X, bit 2 Y and bit 1 Z, so i = 5 gives (Max.X, Min.Y, Max.Z). The
    /// order matters, because the buffer test compares corner i with pos[i].
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
        {
            yield return new Vector3(
                (i & 4) == 0 ? b.Min.X : b.Max.X,
                (i & 2) == 0 ? b.Min.Y : b.Max.Y,
                (i & 1) == 0 ? b.Min.Z : b.Max.Z);
        }
    }
}
