using BenchmarkDotNet.Running;
using Fenwold.Benchmarks.Game;

// Modes: "frames" (bytes and cost per headless frame of the level scene, idle and animating),
// "coins" (coin bursts over the open success panel), "autoplay [LANG]" (levels solved per wall second); anything else goes to BenchmarkDotNet
// (e.g. --filter '*InitLevel*').
string mode = args.Length > 0 ? args[0] : "";
return mode switch
{
    "frames" => FrameRun.Run(),
    "coins" => CoinBurstRun.Run(),
    "autoplay" => AutoPlayRun.Run(args.Length > 1 ? args[1] : "English"),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(InitLevelBenchmark).Assembly).Run(args, new BenchConfig());
    return 0;
}
