using CargoRun.state;

namespace CargoRun.platform;

/// <summary>A board of the leaderboard account and the title the boards panel gives it.</summary>
public sealed record LeaderboardBoard(string Id, string Title)
{
    /// <summary>The ten boards, per cargo kind in DeliveryItem order, then the totals.</summary>
    public static readonly IReadOnlyList<LeaderboardBoard> All =
    [
        new(CommonFunctions.gcCratesLBId, "Crates"),
        new(CommonFunctions.gcCylinderLBId, "LPG cylinders"),
        new(CommonFunctions.gcTyresLBId, "Tyres"),
        new(CommonFunctions.gcBarrelsLBId, "Barrels"),
        new(CommonFunctions.gcPipesLBId, "Pipes"),
        new(CommonFunctions.gcCargoBoxLBId, "Cargo boxes"),
        new(CommonFunctions.gcVendingLBId, "Vending machines"),
        new(CommonFunctions.gcAllLBId, "All Career deliveries"),
        new(CommonFunctions.gcExpressId, "Express"),
        new(CommonFunctions.gcExpressKidsId, "Express for kids"),
    ];

    public static bool IsKnown(string id)
    {
        foreach (LeaderboardBoard board in All)
        {
            if (board.Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
