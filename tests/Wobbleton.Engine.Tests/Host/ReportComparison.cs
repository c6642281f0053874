using System.Text.Json.Nodes;

namespace Wobbleton.Engine.Tests.Host;

/// <summary>A run report without the figures that measure the machine rather than the game.</summary>
public static class ReportComparison
{
    public static readonly string[] MachineFigures =
        ["wallSeconds", "frameMs", "updateMs", "drawMs", "allocatedBytesPerFrame", "startupAllocatedBytes", "bench"];

    public static string Comparable(string reportJson)
    {
        var report = JsonNode.Parse(reportJson).AsObject();
        foreach (string name in MachineFigures) report.Remove(name);
        return report.ToJsonString();
    }
}
