using BenchmarkDotNet.Attributes;
using Fenwold.Engine.Backends.Headless;

namespace Fenwold.Benchmarks.Engine;

/// <summary>One headless frame of the bench scene: 300 images and texts, 50 running tweens.</summary>
public class StepBenchmark : IDisposable
{
    private HeadlessHost? game;

    /// <summary>With meshes handed to a renderer that only counts them (no GPU work).</summary>
    [Params(false, true)]
    public bool draw;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessHost(writeLogFile: false);
        if (draw) game.host.renderer = new CountingRenderer();
        BenchScene.Load(game);
        game.StepFrames(600);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        game?.Dispose();
        game = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Step() => game!.host.Step(1f / 60f);
}
