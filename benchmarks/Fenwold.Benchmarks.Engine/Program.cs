using BenchmarkDotNet.Running;
using Fenwold.Benchmarks.Engine;

// Modes: "alloc" (bytes and time per headless frame), "window [SECONDS]" (the scene in a real
// window: frame rate and CPU time per frame), "startup [RUNS] [FENWOLD]" (cold start to first
// drawn frame of the app); anything else goes to BenchmarkDotNet (e.g. --filter '*').
string mode = args.Length > 0 ? args[0] : "";
return mode switch
{
    "alloc" => AllocationRun.Run(),
    "window" => WindowRun.Run(args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10f),
    "startup" => StartupRun.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5,
        args.Length > 2 ? args[2] : null),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(StepBenchmark).Assembly).Run(args, BenchConfig.Create());
    return 0;
}
