using BenchmarkDotNet.Running;
using Fenwold.Benchmarks.Engine;

// Modes: "alloc" (bytes and time per headless frame), "window [SECONDS]" (the scene in a real
// window: frame rate and CPU time per frame), "startup [PAIRS] [FENWOLD] [BARE]" (cold start to the
// first drawn frame, the app against a bare window in alternating pairs), "glyphs [PAIRS]" (our glyph
// rasteriser against Raylib's, alternating); anything else goes to
// BenchmarkDotNet (e.g. --filter '*').
string mode = args.Length > 0 ? args[0] : "";
return mode switch
{
    "alloc" => AllocationRun.Run(),
    "glyphs" => GlyphRasterizerPairs.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30),
    "window" => WindowRun.Run(args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10f),
    "startup" => StartupRun.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10,
        args.Length > 2 ? args[2] : null, args.Length > 3 ? args[3] : null),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(StepBenchmark).Assembly).Run(args, BenchConfig.Create());
    return 0;
}
