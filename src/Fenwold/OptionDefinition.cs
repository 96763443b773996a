namespace Fenwold;

/// <summary>
/// One command-line option: its name, the name of its value (null for a flag), its help line, and
/// how it changes the options; an error text from <see cref="Apply"/> rejects the value.
/// </summary>
public sealed record OptionDefinition(string Name, string? ValueName, string Help, Func<Options, string, (Options options, string? error)> Apply);
