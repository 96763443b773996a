using BenchmarkDotNet.Attributes;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Game.board;
using Fenwold.Game.level;

namespace Fenwold.Benchmarks.Game;

/// <summary>Setting a level up in the scene: content lookup, picture decode, marks, rows and keys.</summary>
public class InitLevelBenchmark
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup() => host = LevelScene.Open();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [IterationSetup]
    public void ClearBoard()
    {
        // Each set-up starts from an empty board, as after a rebuild.
        WordParent.single!.ResetWord();
        KeyParent.single!.ResetKeys();
        host!.Step(0.3f);
    }

    [Benchmark]
    public void InitLevel() => GameControl.instance!.InitLevel();
}
