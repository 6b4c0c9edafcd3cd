/*
 * Checks how a sprite frame is computed from sheet data and how Animation2D puts it on screen. The
 * first tests look at the imported numbers alone: anchor, centre offset, texture rectangle,
 * corners and winding. The others show frames on a sprite and read back its transform and mesh,
 * including colours, copies made by the two clone methods and the editing helpers. Sheet pixels
 * count 0.1 units here and y is flipped, so the tests convert between top-down pixels and
 * bottom-up units.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class SpriteFrameTests : SceneTest
{
    /// <summary>
    /// One frame of 20 by 10 pixels, cut at (8, 4) from a 128 by 64 page and placed at (240, 160).
    /// Tests vary only the mirror scale, the angle and the anchor, so their expected values can be
    /// worked out from these numbers.
    /// </summary>
    private static Animation2DFrame Import(float scaleX = 1f, float angle = 0f, int anchorX = 0, int anchorY = 0) =>
        new(0, "box", 100, scaleX, 1f, angle, anchorX, anchorY, "", 240, 160, 128, 64, 20, 10, 8, 4);

    [Fact]
    public void Import_puts_the_anchor_where_the_sheet_says_and_the_centre_beside_it()
    {
        Animation2DFrame frame = Import();
        // The frame is 2 by 1 units and its anchor is the top-left corner, so the centre lies 1 to
        // the right and 0.5 below the anchor: (24, 16) becomes (25, 15.5).
        Assert.Equal(new Vector2(25f, 15.5f), frame.FramePos);
        Assert.Equal(new Vector2(24f, 16f), frame.FramePos - frame.Correct);
        Assert.Equal(FrameFlags.WindingCW, frame.Flags);
        // The sheet offset counts from the top but UVs count from the bottom, so Y is 1 - 14/64,
        // the lower edge of the frame.
        Assert.Equal(new Rect(8f / 128f, 1f - 10f / 64f - 4f / 64f, 20f / 128f, 10f / 64f), frame.uvRect);
        // Corners are relative to the centre. The last value is 0 although the frame is 1 unit
        // tall, so do not read this as an ordinary width-and-height rectangle.
        Assert.Equal(new Rect(-1f, -0.5f, 2f, 0f), frame.ptRect);
    }

    [Fact]
    public void A_rotated_frame_keeps_its_anchor_and_turns_its_corners_clockwise()
    {
        Animation2DFrame frame = Import(angle: 90f, anchorX: 4, anchorY: 6);
        Vector2 anchor = frame.FramePos - frame.Correct;
        // The anchor offset is taken off the placement before scaling, giving 23.6 and 16.6; the
        // rotation leaves this point alone.
        Assert.Equal(0.1f * (240 - 4), anchor.X, 4);
        Assert.Equal(32f - 0.1f * (160 - 6), anchor.Y, 4);

        // Bottom-left (-1, -0.5) turned a quarter clockwise lands at (-0.5, 1).
        Assert.Equal(-0.5f, frame.ptRect.X, 4);
        Assert.Equal(1f, frame.ptRect.Y, 4);
    }

    [Fact]
    public void The_display_moves_the_object_to_the_anchor_and_spans_the_quad_around_it()
    {
        var asset = new AnimationAsset
        {
            Materials = [new Material(AssetShaders.Get(Shader.UnlitAlphaColoring))],
            Events = [new Animation2DEvent(10f, AnimationFlags.EVENT_ONCE, [Import()])],
        };
        Animation2D anim = Sprites.Make(asset);
        anim.stayOnPosition = true;
        // A depth of 3 is set beforehand to show that, with stayOnPosition on, SetFrame overwrites
        // z with 0 as well.
        anim.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        int changed = 0;
        anim.FrameChanged += _ => changed++;

        anim.SetFrame(0);

        Assert.Equal(new Vector3(24f, 16f, 0f), anim.Transform.LocalPosition);
        // Vertices are relative to the anchor and run top-left, bottom-left, bottom-right,
        // top-right. The UV checks rely on this order: index 0 takes the upper-left texel and
        // index 2 the lower-right.
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(0f, -1f, 0f), new Vector3(2f, -1f, 0f), new Vector3(2f, 0f, 0f)], Sprites.Corners(anim));
        Mesh mesh = anim.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(Animation2D.Faces[(int)WindingMode.CW], mesh.Triangles);
        Rect uv = asset[0].Frames[0].uvRect;
        Assert.Equal(new Vector2(uv.X, uv.YMax), mesh.UV[0]);
        Assert.Equal(new Vector2(uv.XMax, uv.Y), mesh.UV[2]);
        Assert.Same(asset.Materials[0], anim.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(1, changed);
        Bounds onScreen = anim.GetComponent<MeshRenderer>()!.Bounds;
        // World bounds are the local corners moved by the anchor: x from 24 to 26, y from 15 to
        // 16.
        Assert.Equal(new Vector3(24f, 15f, 0f), onScreen.Min);
        Assert.Equal(new Vector3(26f, 16f, 0f), onScreen.Max);
    }

    [Fact]
    public void A_mirrored_frame_flips_its_texture_and_switches_the_mesh_to_the_other_triangle_list()
    {
        Animation2DFrame plain = Import();
        Animation2DFrame mirrored = Import(scaleX: -1f);
        Assert.Equal(FrameFlags.WindingCCW, mirrored.Flags);
        // Mirroring starts the rectangle at the right edge and gives it a negative width, so the
        // texture is read from right to left.
        Assert.Equal(plain.uvRect.XMax, mirrored.uvRect.X, 5);
        Assert.Equal(-plain.uvRect.Width, mirrored.uvRect.Width, 5);

        var asset = new AnimationAsset
        {
            Materials = [new Material(AssetShaders.Get(Shader.UnlitAlphaColoring))],
            Events = [new Animation2DEvent(10f, AnimationFlags.EVENT_ONCE, [plain, mirrored])],
        };
        Animation2D anim = Sprites.Make(asset);
        anim.SetFrame(0, false);
        // Copied into a new array, because the next SetFrame changes the triangles and the
        // comparison below needs the earlier list.
        int[] before = [.. anim.GetComponent<MeshFilter>()!.Mesh!.Triangles];
        anim.SetFrame(1, false);
        Mesh mesh = anim.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(Animation2D.Faces[(int)WindingMode.CW], before);
        Assert.Equal(Animation2D.Faces[(int)WindingMode.CCW], mesh.Triangles);
        Assert.Equal(WindingMode.CCW, anim.Winding);

        // Both show the same texel at the same screen corner: the mirror lives in the UVs.
        Assert.Equal(mesh.UV[0].X, plain.uvRect.X, 5);
    }

    /// <summary>
    /// Returns a fresh array, so a result is a snapshot that later frame changes do not touch.
    /// </summary>
    private static Vector2[] UV(Animation2D anim) => [.. anim.GetComponent<MeshFilter>()!.Mesh!.UV];

    [Fact]
    public void SetColor_paints_all_four_corners()
    {
        Animation2D anim = Sprites.Make(Sprites.Asset((1, 10f, AnimationFlags.EVENT_ONCE)));
        var red = new Color(1f, 0f, 0f, 0.5f);
        anim.SetColor(red);
        Assert.All(anim.GetComponent<MeshFilter>()!.Mesh!.Colors, c => Assert.Equal(red, c));
        Assert.Equal(red, anim.color);
    }

    [Fact]
    public void CloneAnimationOnly_shows_the_same_frame_on_its_own_mesh_not_playing_and_parented_alike()
    {
        var parent = new SceneObject("hud").Transform;
        // Only the third event has a frame 5, so the copy must have taken over both indices to
        // show the same picture.
        Animation2D anim = Sprites.Make(Sprites.Asset((2, 10f, AnimationFlags.EVENT_ONCE), (2, 10f, AnimationFlags.EVENT_ONCE), (6, 10f, AnimationFlags.EVENT_LOOP)));
        anim.Transform.SetParent(parent);
        anim.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        anim.Transform.LocalScale = new Vector3(2f);
        anim.Play(2, 5);

        Animation2D copy = anim.CloneAnimationOnly();

        Assert.Equal((2, 5), (copy.CurrentEvent, copy.CurrentFrame));
        Assert.False(copy.IsPlaying);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
        Mesh own = copy.GetComponent<MeshFilter>()!.Mesh!;
        Assert.NotSame(anim.GetComponent<MeshFilter>()!.Mesh, own);
        Assert.Equal(Sprites.Corners(anim), own.Vertices);
        Assert.Equal(UV(anim), own.UV);

        // Moving the source to another frame proves that the copy's mesh is separate: its UVs stay
        // as they were.
        anim.SetFrame(2, 0, false);
        Assert.NotEqual(UV(anim), own.UV);
    }

    [Fact]
    public void Clone_duplicates_the_object_with_a_mesh_of_its_own()
    {
        Animation2D anim = Sprites.Make(Sprites.Asset((3, 10f, AnimationFlags.EVENT_ONCE)));
        anim.SetFrame(1, false);
        Animation2D copy = anim.Clone();
        Assert.NotSame(anim, copy);
        Assert.Equal(1, copy.CurrentFrame);
        Assert.Equal(UV(anim), UV(copy));
        // Both objects showed frame 1; changing only the source has to leave the duplicate's UVs
        // behind.
        anim.SetFrame(2, false);
        Assert.NotEqual(UV(anim), UV(copy));
    }

    [Fact]
    public void The_authoring_helpers_preview_frames_without_signals_and_log_a_missing_asset()
    {
        Animation2D anim = Sprites.Make(Sprites.Asset((3, 10f, AnimationFlags.EVENT_ONCE)));
        anim.FrameChanged += _ => Assert.Fail("no signal in edit");
        // Index 7 is beyond the three frames and is clamped to 2. The helper then moves the object
        // to that frame's anchor but keeps its depth of 4, and the handler above fails the test if
        // a signal is raised.
        anim.CurrentFrame = 7;
        anim.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        anim.SetFrameInEdit();
        Assert.Equal(2, anim.CurrentFrame);
        Assert.Equal(new Vector3(Sprites.AnchorX(2), 16f, 4f), anim.Transform.LocalPosition);

        var preview = new SceneObject("preview");
        AnimationAsset asset = anim.EventsAsset!;
        // The target is a bare object with no sprite component; the helper provides the mesh
        // itself.
        Animation2D.SetFrameWithoutScript(asset, preview, asset[0].Frames[1].uvRect, 0, 1);
        Mesh mesh = preview.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(anim.GetComponent<MeshFilter>()!.Mesh!.Triangles, mesh.Triangles);
        Assert.Equal(new Vector2(asset[0].Frames[1].uvRect.X, asset[0].Frames[1].uvRect.YMax), mesh.UV[0]);

        // Capturing has to start before the call, since the missing asset is reported only as a
        // log line.
        List<string> lines = CaptureLog();
        anim.EventsAsset = null;
        anim.SetFrameInEdit();
        Assert.Contains("[Animation2D] EventsAsset does not exists for sprite", lines);
    }
}
