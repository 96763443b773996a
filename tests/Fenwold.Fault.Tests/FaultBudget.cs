using System.Globalization;

namespace Fenwold.Fault.Tests;

/// <summary>
/// How much fault injection one run does. CI uses the defaults (a few minutes in all); a longer
/// hunt sets FENWOLD_FUZZ_INPUTS, FENWOLD_KILLS or FENWOLD_FUZZ_SEED in the environment.
/// </summary>
public static class FaultBudget
{
    /// <summary>Inputs per parser (a target may scale it down for slow parsers).</summary>
    public static int FuzzInputs => Number("FENWOLD_FUZZ_INPUTS", 20000);

    /// <summary>SIGKILLs of the real game, spread over the languages.</summary>
    public static int Kills => Number("FENWOLD_KILLS", 45);

    /// <summary>The seed all generated inputs and kill moments come from; the same seed gives the same run.</summary>
    public static ulong Seed => (ulong)Number("FENWOLD_FUZZ_SEED", 20261224);

    private static int Number(string name, int fallback)
    {
        string? text = Environment.GetEnvironmentVariable(name);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;
    }
}
