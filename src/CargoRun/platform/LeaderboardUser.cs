namespace CargoRun.Platform;

public sealed record LeaderboardUser(string UserName, string UserId, bool IsUnderage);
