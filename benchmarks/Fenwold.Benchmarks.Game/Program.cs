using BenchmarkDotNet.Running;
using Fenwold.Benchmarks.Game;

// Modes: "frames" (bytes and cost per headless frame of the level scene, idle and animating),
// "coins" (coin bursts over the open success panel), "autoplay [LANG]" (levels solved per wall second),
// "coverage" (canvas painted per frame in the start and level scenes), "memory [LEVELS] [--headless]"
// (resident memory per level over an auto-play run, in the window unless headless); anything else goes to BenchmarkDotNet
// (e.g. --filter '*InitLevel*').
string mode = args.Length > 0 ? args[0] : "";
return mode switch
{
    "frames" => FrameRun.Run(),
    "coins" => CoinBurstRun.Run(),
    "coverage" => CoverageRun.Run(),
    "memory" => MemoryRun.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 240, args.Contains("--headless")),
    "autoplay" => AutoPlayRun.Run(args.Length > 1 ? args[1] : "English"),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(InitLevelBenchmark).Assembly).Run(args, new BenchConfig());
    return 0;
}
