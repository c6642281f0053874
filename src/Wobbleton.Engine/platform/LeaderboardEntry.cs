namespace Wobbleton.Engine.PlatformServices;

/// <summary>One score kept on a local leaderboard, with the moment it was reported (UTC).</summary>
public readonly record struct LeaderboardEntry(double Score, DateTime Date);
