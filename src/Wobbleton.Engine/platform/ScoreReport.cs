namespace Wobbleton.Engine.PlatformServices;

/// <summary>A score that reached a leaderboard during this run (the run report lists them).</summary>
public readonly record struct ScoreReport(string Leaderboard, double Score);
