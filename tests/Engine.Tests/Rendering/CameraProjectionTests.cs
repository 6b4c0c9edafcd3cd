/*
 * Checks the camera's mapping between world and screen, and its culling, for perspective and
 * orthographic views alike. MakeCamera gives the tests one tilted camera with a 60 degree field of
 * view and an orthographic size of 4. Two tests sample random points or spheres through CsCheck,
 * and the others work out screen edges by hand. Culling is judged against WorldToScreenPoint, so a
 * broken projection can fail the culling test as well.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;
using CsCheck;

namespace CargoRun.Engine.Tests.Rendering;

/// <summary>The engine's own projection maths, without a window, for both camera kinds.</summary>
public sealed class CameraProjectionTests : SceneTest
{
    private static Camera MakeCamera(bool orthographic)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var c = o.AddComponent<Camera>();
        c.Orthographic = orthographic;
        c.OrthographicSize = 4f;
        c.FieldOfView = 60f;
        o.Transform.Position = new Vector3(2, 5, -10);
        // Tilted and turned, so the view's axes match none of the world's and a mixed-up axis
        // shows in the results.
        o.Transform.LocalEulerAngles = new Vector3(20, 15, 0);
        return c;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreen_and_back_returns_the_point(bool orthographic)
    {
        var cam = MakeCamera(orthographic);
        Gen.Select(Gen.Float[-30f, 30f], Gen.Float[-10f, 20f], Gen.Float[-5f, 60f]).Sample((x, y, z) =>
        {
            var world = new Vector3(x, y, z);
            var screen = cam.WorldToScreenPoint(world);
            // The perspective divide breaks down near the eye. An orthographic view has no such
            // divide, so its points are checked at any depth.
            if (!orthographic && screen.Z < 1f) return;   // behind or at the eye
            var back = cam.ScreenToWorldPoint(screen);
            // The allowed error grows with depth, as a screen rounding error does: 0.001 up to
            // depth 1, but 0.05 at depth 50.
            Assert.True(Vector3.Distance(world, back) < 1e-3f * MathF.Max(1f, screen.Z), $"{world} -> {screen} -> {back}");

            // The ray through that pixel passes through the point.
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Length of the point's offset along the ray. With a direction of length one, GetPoint
            // then gives the spot on the ray nearest to the point.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 2e-3f * MathF.Max(1f, screen.Z));
        });
    }

    [Fact]
    public void Perspective_maps_the_view_edges_to_the_screen_edges()
    {
        Screen.SetSize(1280, 720);
        var cam = MakeCamera(orthographic: false);
        var t = cam.Transform;
        // Half of the 60 degree field of view is 30 degrees, so at depth 10 the view reaches 10 *
        // tan 30 = 5.77 above its axis.
        float d = 10f, half = d * MathF.Tan(30f * MathF.PI / 180f);
        Assert.Equal(new Vector3(640, 360, d), cam.WorldToScreenPoint(t.Position + t.Forward * d), new Vec3Tolerance(1e-2f));
        var topRight = t.Position + t.Forward * d + t.Up * half + t.Right * half * (1280f / 720f);
        Assert.Equal(new Vector3(1280, 720, d), cam.WorldToScreenPoint(topRight), new Vec3Tolerance(1e-2f));
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height()
    {
        Screen.SetSize(1200, 800);
        var cam = MakeCamera(orthographic: true);
        var t = cam.Transform;
        var top = cam.WorldToScreenPoint(t.Position + t.Forward * 7f + t.Up * 4f);
        Assert.Equal(800f, top.Y, 2);
        // The screen is 1200 by 800, an aspect of 1.5, so the left edge lies 4 * 1.5 = 6 from the
        // axis. The depth of 7 has no influence on it.
        var left = cam.WorldToScreenPoint(t.Position + t.Forward * 7f - t.Right * 4f * 1.5f);
        Assert.Equal(0f, left.X, 2);
        // Any pixel away from the centre will do: orthographic rays are parallel, so each points
        // along the camera's forward.
        var ray = cam.ScreenPointToRay(new Vector2(100, 700));
        Assert.Equal(t.Forward, ray.Direction, new Vec3Tolerance(1e-5f));
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance no finer hash can
        /// promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Culling_never_hides_a_sphere_with_a_point_on_screen_and_hides_what_is_clearly_outside(bool orthographic)
    {
        var cam = MakeCamera(orthographic);
        cam.FarClipPlane = 80f;
        var view = new ViewVolume(cam);
        bool OnScreen(Vector3 p)
        {
            var s = cam.WorldToScreenPoint(p);
            return s.Z > cam.NearClipPlane && s.Z < cam.FarClipPlane && s.X >= 0 && s.X <= Screen.Width && s.Y >= 0 && s.Y <= Screen.Height;
        }
        // Any point of the sphere that reaches the screen keeps it drawn.
        Gen.Select(Gen.Float[-60f, 60f], Gen.Float[-30f, 40f], Gen.Float[-40f, 100f], Gen.Float[0.1f, 8f]).Sample((x, y, z, r) =>
        {
            var centre = new Vector3(x, y, z);
            for (int i = 0; i < 26; i++)
            {
                // Reads i as base-three digits, each giving -1, 0 or 1: i = 5 gives (1, 0, -1). At
                // i = 13 the result is zero, which cannot be normalised, so the centre is used
                // instead. The factor 0.999 keeps the points just inside the surface.
                var d = new Vector3(i % 3 - 1, i / 3 % 3 - 1, i / 9 - 1);
                var p = d == Vector3.Zero ? centre : centre + Vector3.Normalize(d) * r * 0.999f;
                if (OnScreen(p)) Assert.True(view.Overlaps(centre, r), $"sphere {centre} r {r}: {p} is on screen");
            }
        });
        var t = cam.Transform;
        // The sampled part only forbids hiding too much, and a test that draws everything would
        // pass it. These fixed spheres demand that culling also hides something.
        Assert.True(cam.SphereInView(t.Position + t.Forward * 20f, 1f));
        Assert.False(cam.SphereInView(t.Position - t.Forward * 20f, 1f));            // behind
        Assert.False(cam.SphereInView(t.Position + t.Forward * 100f, 5f));           // past the far plane
        Assert.False(cam.SphereInView(t.Position + t.Forward * 20f + t.Right * 60f, 2f));  // far to the side
        Assert.False(cam.SphereInView(t.Position + t.Forward * 20f + t.Up * 40f, 2f));     // far above
    }
}
