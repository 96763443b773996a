using System.Globalization;

namespace Fenwold.Benchmarks.Game;

/// <summary>Resident memory of this process as the kernel counts it (/proc/self/status).</summary>
public static class ProcessMemory
{
    /// <summary>Resident set now (VmRSS).</summary>
    public static long ResidentBytes() => Read("VmRSS:");

    /// <summary>Highest resident set so far (VmHWM).</summary>
    public static long PeakResidentBytes() => Read("VmHWM:");

    private static long Read(string field)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
            string[] parts = line[field.Length..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            return long.Parse(parts[0], CultureInfo.InvariantCulture) * 1024;
        }
        // Not Linux: the runtime's own figure.
        return Environment.WorkingSet;
    }
}
