/*
 * Checks how a load is laid out on a truck's bed, by arithmetic on the packed positions alone,
 * with no scene or physics. The first test goes through each cargo kind, truck and kids setting as
 * the game packs them with LoadBuilder. The others hand LoadPacker.Pack small made-up beds whose
 * answer can be worked out by hand. In both, a position is the centre of an item, and the bed is a
 * Vector2 whose Y is its length along Z.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

public sealed class LoadPackerTests
{
    public static TheoryData<int, int, bool> EveryLoad()
    {
        var data = new TheoryData<int, int, bool>();
        for (int k = 0; k < 7; k++)
        {
            for (int t = 0; t < 6; t++)
            {
                data.Add(k, t, false);
                data.Add(k, t, true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLoad))]
    public void Every_load_holds_its_quantity_on_its_bed_without_overlaps(int kind, int truck, bool kids)
    {
        var item = CargoKinds.Of((DeliveryItem)kind);
        var design = TruckDesign.All[truck];
        var packing = LoadBuilder.Packing(item.Kind, truck, kids);
        Assert.Equal(Catalogue.Quantity(item.Kind, truck, kids), packing.Positions.Length);

        // Half of the size after shrinking, so the checks below hold for the item as packed and
        // not for its full size.
        var half = item.Size * packing.Scale / 2f;
        float shift = LoadBuilder.CentringShift(design, packing, item.Size.Z);
        var bed = design.BedInner;
        foreach (var p in packing.Positions)
        {
            // The packing is moved along Z by the shift before it is held against the bed. The
            // overlap check further down can leave the shift out, because it moves all items
            // alike.
            var at = p + new Vector3(0f, 0f, shift);
            Assert.InRange(at.X - half.X, -bed.X / 2f - 1e-4f, bed.X / 2f);
            Assert.InRange(at.X + half.X, -bed.X / 2f, bed.X / 2f + 1e-4f);
            Assert.InRange(at.Z - half.Z, -bed.Y / 2f - 1e-4f, bed.Y / 2f);
            Assert.InRange(at.Z + half.Z, -bed.Y / 2f, bed.Y / 2f + 1e-4f);
            Assert.True(at.Y - half.Y > 0f, "an item starts inside the floor");
            Assert.True(at.Y + half.Y < TruckDesign.LoadSpaceHeight, "an item sticks out of the counting volume");
        }
        for (int i = 0; i < packing.Positions.Length; i++)
        {
            for (int j = i + 1; j < packing.Positions.Length; j++)
            {
                // Two boxes are apart as soon as their centres differ by a full item size on one
                // axis, so one true comparison is enough.
                var d = Vector3.Abs(packing.Positions[i] - packing.Positions[j]);
                Assert.True(d.X >= 2f * half.X || d.Y >= 2f * half.Y || d.Z >= 2f * half.Z, $"items {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_short_last_row_is_centred_and_a_big_item_shrinks_to_fit()
    {
        var packing = LoadPacker.Pack(new Vector3(1f, 0.5f, 1f), new Vector2(3.1f, 10f), 4, maxLayers: 1, maxHeight: 1f);
        Assert.Equal(3, packing.Across);
        var lastRow = packing.Positions[3];
        Assert.Equal(0f, lastRow.X, 4);
        Assert.Equal(1f, packing.Scale);

        // Four items need a 2 by 2 grid, which leaves at most 1.5 m for each 2 m item. That is a
        // scale of 0.75, and the strict comparison asks for a little less.
        var shrunk = LoadPacker.Pack(new Vector3(2f, 0.5f, 2f), new Vector2(3f, 3f), 4, maxLayers: 1, maxHeight: 1f);
        Assert.True(shrunk.Scale < 0.75f);
        Assert.Equal(4, shrunk.Positions.Length);
    }

    [Fact]
    public void A_load_stacks_as_high_as_its_kind_allows_even_where_one_layer_would_fit()
    {
        // 4 across and 10 along would hold all 16 in one layer: stacked, they take 2 rows and 2 layers.
        var two = LoadPacker.Pack(new Vector3(0.5f), new Vector2(2.1f, 5.2f), 16, maxLayers: 2, maxHeight: 1.5f);
        Assert.Equal((4, 2, 2), (two.Across, two.Along, two.Layers));
        Assert.Equal(8, two.Positions.Count(p => p.Y > 0.5f));

        // The space over the bed caps the stack below the kind's limit, and so does a load too small to stack.
        Assert.Equal(2, LoadPacker.Pack(new Vector3(0.5f), new Vector2(2.1f, 5.2f), 16, maxLayers: 3, maxHeight: 1.2f).Layers);
        Assert.Equal(1, LoadPacker.Pack(new Vector3(0.5f), new Vector2(2.1f, 5.2f), 3, maxLayers: 2, maxHeight: 1.5f).Layers);
    }

    [Fact]
    public void A_load_that_can_never_fit_is_refused()
    {
        Assert.Throws<InvalidOperationException>(() => LoadPacker.Pack(new Vector3(0.5f), new Vector2(1f, 1f), 10_000, 1, 0.6f));
    }
}
