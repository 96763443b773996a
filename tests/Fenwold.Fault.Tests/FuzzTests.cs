using CsCheck;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Xunit.Abstractions;

namespace Fenwold.Fault.Tests;

/// <summary>
/// Seeded mutation fuzzing of every parser of outside data: no unhandled exception, no hang, no
/// unbounded allocation. The same FENWOLD_FUZZ_SEED gives the same inputs; a failing input is
/// kept in a file whose path the failure names.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    /// <summary>No Instance input may take this long; a parser stuck in a loop fails here.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    /// <summary>Managed bytes one input may allocate: a 4096 x 4096 picture and change.</summary>
    private const long AllocationLimit = 96L * 1024 * 1024;

    [Theory]
    [MemberData(nameof(ParserTargets.All), MemberType = typeof(ParserTargets))]
    public void A_parser_survives_damaged_and_hostile_input(ParserTarget target)
    {
        int inputs = Math.Max(50, (int)(FaultBudget.FuzzInputs * target.Share));
        IReadOnlyList<byte[]> seeds = target.Seeds();
        Gen<byte[]> gen = Mutations.Of(seeds);
        var pcg = new PCG((uint)StableHash(target.Name), FaultBudget.Seed);

        string dataDir = Path.GetDirectoryName(FuzzFolder.File("data.x"))!;
        var folders = new StoragePaths();
        folders.Configure(dataDir);
        // A log of the fuzz run's own: the damaged inputs' errors are not mirrored to standard error.
        var log = new GameLog { MirrorErrorsToStderr = false };
        Log.Use(log);
        var host = new Host(log: log, paths: folders);
        int done = 0;
        byte[] current = [];
        Exception? failure = null;
        long worstAllocation = 0;
        var worker = new Thread(() =>
        {
            try
            {
                // The seeds themselves first: a parser must take its own real files.
                foreach (byte[] seed in seeds)
                {
                    current = seed;
                    target.Run(seed);
                }

                for (; done < inputs; done++)
                {
                    current = gen.Generate(pcg, null, out _);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    target.Run(current);
                    long used = GC.GetAllocatedBytesForCurrentThread() - before;
                    worstAllocation = Math.Max(worstAllocation, used);
                    if (used > AllocationLimit)
                    {
                        throw new InvalidOperationException(target.Name + " allocated " + used + " bytes for one input of " + current.Length + " bytes");
                    }

                    log.ClearRecent();
                }
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, maxStackSize: 16 * 1024 * 1024)
        { IsBackground = true, Name = "fuzz " + target.Name };

        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            worker.Start();
            int last = -1;
            var lastProgress = System.Diagnostics.Stopwatch.StartNew();
            while (!worker.Join(250))
            {
                if (done != last)
                {
                    last = done;
                    lastProgress.Restart();
                }
                else if (lastProgress.Elapsed > HangLimit)
                {
                    Assert.Fail(target.Name + " hangs on input #" + done + ", kept at " + Keep(target, current));
                }
            }

            if (failure is not null)
            {
                Assert.Fail(target.Name + " failed on input #" + done + " (seed " + FaultBudget.Seed + "), kept at " + Keep(target, current) + ": " + failure);
            }

            output.WriteLine(target.Name + ": " + done + " generated inputs and " + seeds.Count + " seed files, 0 failures, "
                + clock.Elapsed.TotalSeconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s, largest allocation for one input "
                + (worstAllocation / 1024) + " KiB");
        }
        finally
        {
            host.Shutdown();
        }
    }

    private static string Keep(ParserTarget target, byte[] input)
    {
        string path = Path.Combine(Path.GetTempPath(), "fenwold-fuzz-failure-" + StableHash(target.Name).ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + ".bin");
        File.WriteAllBytes(path, input);
        return path;
    }

    // string.GetHashCode differs between runs; the stream of each parser must not.
    private static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text)
        {
            hash = unchecked((hash * 31) + c);
        }

        return hash & 0x7FFFFFFF;
    }
}
