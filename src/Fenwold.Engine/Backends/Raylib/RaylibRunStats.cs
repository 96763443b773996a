/*
 * Derives frame rate and per-frame costs from a run's totals on each read, giving 0 when the
 * divisor is not positive.
 */
namespace Fenwold.Engine.Backends.Raylib;

/// <summary>Figures of a measured window run.</summary>
public readonly record struct RaylibRunStats(int frames, double seconds, double processCpuSeconds, double mainThreadCpuSeconds, double mainThreadWorkSeconds)
{
    public double framesPerSecond => seconds > 0 ? frames / seconds : 0;
    /// <summary>
    /// 3 CPU seconds over 600 frames give 5 ms.
    /// </summary>
    public double cpuMsPerFrame => frames > 0 ? processCpuSeconds * 1000.0 / frames : 0;
    public double mainThreadCpuMsPerFrame => frames > 0 ? mainThreadCpuSeconds * 1000.0 / frames : 0;
    public double workMsPerFrame => frames > 0 ? mainThreadWorkSeconds * 1000.0 / frames : 0;
}
