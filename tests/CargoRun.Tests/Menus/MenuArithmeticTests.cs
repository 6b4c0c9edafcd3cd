/*
 * Checks the pure calculations behind the menu without starting a scene: the next career track of
 * a truck, the price and deposit of a load, and the layout row for a screen shape.
 */
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Menus;

public sealed class MenuArithmeticTests
{
    /// <summary>
    /// Each number in a list must lead to the one after it, and the lists run past the wrap. For
    /// truck 2, 3 goes to 4, 4 to 5 and 5 back to 3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 0, 1, 2 })]
    [InlineData(1, new[] { 1, 2, 3, 1, 2 })]
    [InlineData(2, new[] { 3, 4, 5, 3 })]
    [InlineData(3, new[] { 5, 6, 7, 5 })]
    [InlineData(4, new[] { 6, 7, 8, 6 })]
    [InlineData(5, new[] { 6, 7, 8, 9, 6, 7 })]
    public void Each_truck_cycles_through_its_own_career_tracks(int truck, int[] stored)
    {
        for (int i = 0; i + 1 < stored.Length; i++)
        {
            Assert.Equal(stored[i + 1], TruckTracks.NextTrack(truck, stored[i]));
        }
        // The range the drivability runs cover is the one the cycle goes through.
        Assert.Equal((stored.Min(), stored.Max()), TruckTracks.TracksOf(truck));
    }

    /// <summary>
    /// The wrap happens only at the last track itself. Truck 2 ends at 5, so 9 stays 9, while -1
    /// lies below the range of truck 0 and simply steps to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 9, 9)]
    [InlineData(0, 7, 7)]
    [InlineData(4, 9, 9)]
    [InlineData(0, -1, 0)]
    public void A_stored_track_past_the_truck_s_last_is_left_as_it_is(int truck, int stored, int expected) =>
        Assert.Equal(expected, TruckTracks.NextTrack(truck, stored));

    /// <summary>
    /// The second row shows the rounding: 30 % of 25 is 7.5, and the deposit is 7.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 30, 9, "$ 5 X 6 = $ 30", "$ 9")]
    [InlineData(5, 5, 25, 7, "$ 5 X 5 = $ 25", "$ 7")]
    [InlineData(10, 1, 10, 3, "$ 10 X 1 = $ 10", "$ 3")]
    [InlineData(70, 26, 1820, 546, "$ 70 X 26 = $ 1820", "$ 546")]
    [InlineData(20, 3, 60, 18, "$ 20 X 3 = $ 60", "$ 18")]
    public void The_deposit_is_thirty_percent_of_the_load_rounded_down(int cost, int qty, int total, int deposit, string earning, string depositText)
    {
        var price = new LoadPrice(cost, qty);
        Assert.Equal(total, price.Total);
        Assert.Equal(deposit, price.Deposit);
        Assert.Equal(earning, price.EarningText);
        Assert.Equal(depositText, price.DepositText);
    }

    [Fact]
    public void Thirty_percent_is_exact_for_every_load_of_the_cargo_table()
    {
        // Float maths would turn some exact thirds of ten into one less.
        for (int total = 0; total <= 5000; total++)
        {
            // The decimal product is exact and serves as the reference. A quantity of 1 makes the
            // cost the total, so the loop reaches every whole total up to 5000.
            Assert.Equal((int)Math.Floor(total * 0.3m), new LoadPrice(total, 1).Deposit);
        }
    }

    /// <summary>
    /// 1.7 shares the row of 1.7778, and 1.5 shares that of 1.6. For 1.3333 the zeros for Back and
    /// Next are not places: KeepScene says that the buttons stay where the scene has them, while 0
    /// and 52 are real bar positions.
    /// </summary>
    [Theory]
    [InlineData(1.7778f, false, -23f, 23f, 6.5f, 58.7f)]
    [InlineData(1.7f, false, -23f, 23f, 6.5f, 58.7f)]
    [InlineData(1.6f, false, -19f, 20f, 2.4f, 54.5f)]
    [InlineData(1.5f, false, -19f, 20f, 2.4f, 54.5f)]
    [InlineData(1.3333f, true, 0f, 0f, 0f, 52f)]
    public void The_aspect_ratio_picks_the_layout_row(float aspect, bool keepScene, float backX, float nextX, float topLeft, float capacity)
    {
        MenuLayoutRow row = MenuLayoutRow.For(aspect);
        Assert.Equal(keepScene, row.KeepScene);
        Assert.Equal(backX, row.Back.X);
        Assert.Equal(nextX, row.Next.X);
        Assert.Equal(topLeft, row.TopLeftBarX);
        Assert.Equal(capacity, row.LoadingCapacityX);
    }
}
