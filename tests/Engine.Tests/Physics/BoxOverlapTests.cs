/*
 * Compares BoxOverlap, which handles boxes alone, with Jitter's NarrowPhase.Overlap on 20000
 * seeded random pairs, then with one face-to-face pair worked out by hand. Each BoxRecipe keeps a
 * size and placement rather than a shape, so one box can be built at its true size and slightly
 * shrunk or grown. Pairs whose general answer changes with that are set aside as borderline.
 * TryGetBox has to succeed before Overlap can be asked, since it turns a shape and its pose into
 * the box that Overlap takes.
 */
using System.Numerics;
using CargoRun.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>The box test against Jitter's general overlap test, on shapes as the engine builds them.</summary>
public class BoxOverlapTests
{
    // Half a millimetre either way: a pair the general test decides alike both ways is not touching.
    private const float Slack = 0.0005f;

    [Fact]
    public void Boxes_rotated_scaled_and_sheared_overlap_exactly_when_the_general_test_says_so()
    {
        // The fixed seed repeats the same pairs on each run, so the index in a failure message
        // leads back to its pair. Adding or reordering draws changes the pairs that follow.
        var random = new Random(20);
        int overlapping = 0, apart = 0, borderline = 0;
        for (int i = 0; i < 20000; i++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            var qa = RandomRotation(random);
            var qb = RandomRotation(random);
            var pa = RandomPosition(random, 0.5f);
            var pb = pa + RandomPosition(random, 3f);

            bool general = NarrowPhase.Overlap(a.Make(0f), b.Make(0f), qa, qb, pa, pb);
            // One differing answer, shrunk or grown, is enough to drop the pair; the two tests may
            // then disagree through rounding alone.
            if (general != NarrowPhase.Overlap(a.Make(-Slack), b.Make(-Slack), qa, qb, pa, pb)
                || general != NarrowPhase.Overlap(a.Make(Slack), b.Make(Slack), qa, qb, pa, pb))
            {
                borderline++;
                continue;
            }
            Assert.True(BoxOverlap.TryGetBox(a.Make(0f), qa, pa, out var boxA));
            Assert.True(BoxOverlap.TryGetBox(b.Make(0f), qb, pb, out var boxB));
            Assert.True(general == BoxOverlap.Overlap(boxA, boxB), $"pair {i}: the general test says {general}");
            if (general) overlapping++;
            else apart++;
        }
        // The draw covers both answers, with few pairs left out as touching.
        Assert.InRange(overlapping, 5000, 15000);
        Assert.InRange(apart, 5000, 15000);
        // At most 200 of 20000 pairs, or 1 %, may go uncompared.
        Assert.InRange(borderline, 0, 200);
    }

    [Theory]
    [InlineData(0.001f, false)]
    [InlineData(-0.001f, true)]
    public void Face_to_face_boxes_a_millimetre_apart_or_into_each_other(float gap, bool expected)
    {
        Assert.True(BoxOverlap.TryGetBox(new BoxShape(1f, 2f, 3f), JQuaternion.Identity, JVector.Zero, out var a));
        // The unit cube is moved 0.5 along z, so it spans z 0 to 1 in its own frame. The first box
        // ends at z = 1.5, which leaves exactly the gap between the faces: 0.001 is clear, -0.001
        // overlaps.
        var placed = new TransformedShape(new BoxShape(1f), new JVector(0f, 0f, 0.5f), JMatrix.CreateScale(2f, 1f, 1f));
        Assert.True(BoxOverlap.TryGetBox(placed, JQuaternion.Identity, new JVector(0f, 0f, 1.5f + gap), out var b));

        Assert.Equal(expected, BoxOverlap.Overlap(a, b));
    }

    [Fact]
    public void Shapes_other_than_boxes_are_left_to_the_general_test()
    {
        Assert.False(BoxOverlap.TryGetBox(new SphereShape(1f), JQuaternion.Identity, JVector.Zero, out _));
        // A TransformedShape is not enough by itself; the shape it wraps must be a box.
        Assert.False(BoxOverlap.TryGetBox(new TransformedShape(new CapsuleShape(0.5f, 1f), JVector.UnitX), JQuaternion.Identity, JVector.Zero, out _));
    }

    /// <summary>A box shape or a box under a translation and a linear map, as the shape builder places colliders.</summary>
    private sealed record BoxRecipe(Vector3 Size, JVector? Translation, JMatrix Linear)
    {
        /// <summary>
        /// Grows each face by the given amount, hence twice that on the size. This happens before
        /// Linear, so a scale of 2 turns 0.0005 into 0.001.
        /// </summary>
        public RigidBodyShape Make(float grow)
        {
            var box = new BoxShape(Size + new Vector3(2f * grow));
            return Translation is { } t ? new TransformedShape(box, t, Linear) : box;
        }
    }

    private static BoxRecipe RandomBox(Random r)
    {
        var size = new Vector3(Range(r, 0.2f, 3f), Range(r, 0.2f, 3f), Range(r, 0.2f, 3f));
        // A third of the draws are bare boxes; half of the rest get a shear, so plain, scaled and
        // sheared boxes come up about equally often.
        if (r.Next(3) == 0) return new BoxRecipe(size, null, JMatrix.Identity);
        var linear = JMatrix.CreateFromQuaternion(RandomRotation(r)) * JMatrix.CreateScale(Range(r, 0.5f, 2f), Range(r, 0.5f, 2f), Range(r, 0.5f, 2f));
        if (r.Next(2) == 0) linear = linear * new JMatrix(1f, Range(r, -0.5f, 0.5f), 0f, 0f, 1f, 0f, 0f, 0f, 1f); // shear
        return new BoxRecipe(size, RandomPosition(r, 1f), linear);
    }

    private static JQuaternion RandomRotation(Random r) =>
        Quaternion.Normalize(new Quaternion(Range(r, -1f, 1f), Range(r, -1f, 1f), Range(r, -1f, 1f), Range(r, -1f, 1f)));

    private static JVector RandomPosition(Random r, float extent) =>
        new(Range(r, -extent, extent), Range(r, -extent, extent), Range(r, -extent, extent));

    private static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
