/*
 * Parses the whole command line in the constructor, throwing UsageException at the first bad
 * option; the getters then look up the stored values by name without the dashes.
 */
namespace Fenwold.ContentServer;

/// <summary>Reads "--name value" pairs; every option is known up front, anything else is refused.</summary>
public sealed class ArgReader
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public ArgReader(string[] args, params string[] known)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || Array.IndexOf(known, name[2..]) < 0)
                throw new UsageException($"unknown option '{name}'");
            if (i + 1 >= args.Length) throw new UsageException($"{name} needs a value");
            // ++i steps over the value, which is taken as it stands even when it starts with
            // dashes.
            if (!values.TryAdd(name[2..], args[++i])) throw new UsageException($"{name} given twice");
        }
    }

    public string? Get(string name) => values.TryGetValue(name, out var v) ? v : null;

    public string Require(string name) => Get(name) ?? throw new UsageException($"--{name} is required");

    public int GetInt(string name, int fallback, int min, int max)
    {
        string? text = Get(name);
        // The fallback is returned without a range check.
        if (text == null) return fallback;
        // NumberStyles.None accepts digits alone, so "-1", "+5" and " 5" are refused whatever the
        // range.
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new UsageException($"--{name} must be a whole number from {min} to {max}");
        return v;
    }
}
