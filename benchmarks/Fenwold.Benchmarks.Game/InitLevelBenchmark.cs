using BenchmarkDotNet.Attributes;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Game.Board;
using Fenwold.Game.Level;

namespace Fenwold.Benchmarks.Game;

/// <summary>
/// SettingsPanel a level up in the scene: content lookup, picture decode, marks, rows and keys. Each
/// set-up needs an empty board, so every invocation first clears the one the last call built
/// (destroys its slots and keys, and one frame removes them); `ClearBoard` alone is that frame
/// over an already empty board. No per-call setup, so BenchmarkDotNet picks invocation counts
/// itself and a figure is many calls, not one.
/// </summary>
public class InitLevelBenchmark
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup() => host = LevelScene.Open();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void ClearBoard() => Clear();

    [Benchmark]
    public void ClearBoardAndInitLevel()
    {
        Clear();
        host!.host.instances.Find<GameControl>()!.SetUpLevel();
    }

    private void Clear()
    {
        foreach (var row in host!.host.instances.Find<AnswerRows>()!.Rows)
            foreach (var slot in row.Slots)
                EngineObject.Destroy(slot.gameObject);
        foreach (var keys in host!.host.instances.Find<Keyboard>()!.KeyLines)
        {
            foreach (var key in keys.KeyButtons) EngineObject.Destroy(key.gameObject);
            if (keys.HintBoosterObject != null) EngineObject.Destroy(keys.HintBoosterObject);
            if (keys.SearchBoosterObject != null) EngineObject.Destroy(keys.SearchBoosterObject);
        }
        host!.host.Step(1f / 60f);
    }
}
