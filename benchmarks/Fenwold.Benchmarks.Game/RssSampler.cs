using Fenwold.Engine.Core;
using Fenwold.Game.Level;

namespace Fenwold.Benchmarks.Game;

/// <summary>Samples the process's resident memory each time the auto-play run solves a level.</summary>
public sealed class RssSampler : Component
{
    /// <summary>(levels solved so far, resident bytes then).</summary>
    public readonly List<(int level, long rssBytes)> samples = new(256);
    private int lastSolved = -1;

    public override void Update()
    {
        var run = host.instances.Find<AutoPlay>();
        if (run == null || !run.IsRunning) return;
        if (run.SolvedCount == lastSolved) return;
        lastSolved = run.SolvedCount;
        samples.Add((run.SolvedCount, ProcessMemory.ResidentBytes()));
    }
}
