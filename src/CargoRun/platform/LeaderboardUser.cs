/*
 * Carries the identity of a signed-in leaderboard player, compared by value.
 */
namespace CargoRun.platform;

public sealed record LeaderboardUser(string UserName, string UserId, bool IsUnderage);
