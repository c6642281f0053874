namespace Wobbleton.Engine.PlatformServices;

/// <summary>One analytics custom event: its name and its named values, in the order they were given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Params);
