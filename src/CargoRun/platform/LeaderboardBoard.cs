using CargoRun.state;

namespace CargoRun.platform;

/// <summary>A board of the leaderboard account and the string-table key of the title the boards panel gives it.</summary>
public sealed record LeaderboardBoard(string Id, string TitleKey)
{
    /// <summary>The ten boards, per cargo kind in DeliveryItem order, then the totals.</summary>
    public static readonly IReadOnlyList<LeaderboardBoard> All =
    [
        new(CommonFunctions.gcCratesLBId, "boards.crates"),
        new(CommonFunctions.gcCylinderLBId, "boards.cylinders"),
        new(CommonFunctions.gcTyresLBId, "boards.tyres"),
        new(CommonFunctions.gcBarrelsLBId, "boards.barrels"),
        new(CommonFunctions.gcPipesLBId, "boards.pipes"),
        new(CommonFunctions.gcCargoBoxLBId, "boards.cargoBoxes"),
        new(CommonFunctions.gcVendingLBId, "boards.vending"),
        new(CommonFunctions.gcAllLBId, "boards.career"),
        new(CommonFunctions.gcExpressId, "boards.express"),
        new(CommonFunctions.gcExpressKidsId, "boards.expressKids"),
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
