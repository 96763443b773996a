/*
 * Passes the command line to BenchmarkDotNet, which selects from this assembly's benchmarks.
 */
using BenchmarkDotNet.Running;
using Fenwold.Benchmarks.WebP;

BenchmarkSwitcher.FromAssembly(typeof(WebPDecodeBenchmark).Assembly).Run(args);
