using System.Text.Json.Nodes;

namespace TwinRoad.Bench;

/// <summary>What the figures were measured on: processors, CPU model, memory and how busy the machine was.</summary>
public static class Machine
{
    public static JsonObject Describe() => new()
    {
        ["processors"] = Environment.ProcessorCount,
        ["cpu"] = ProcLine("/proc/cpuinfo", "model name"),
        ["memoryGb"] = ProcLine("/proc/meminfo", "MemTotal") is { } kb && long.TryParse(kb.Split(' ')[0], out var k) ? System.Math.Round(k / 1048576.0, 1) : null,
        ["runtime"] = Environment.Version.ToString(),
        ["loadAverageAtStart"] = LoadAverage(),
    };

    /// <summary>The 1, 5 and 15 minute load averages: how much else the shared machine was doing.</summary>
    public static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "";

    private static string? ProcLine(string file, string key)
    {
        if (!File.Exists(file)) return null;
        var line = File.ReadLines(file).FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal));
        return line?[(line.IndexOf(':') + 1)..].Trim();
    }
}
