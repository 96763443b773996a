namespace Fenwold.Fault.Tests;

/// <summary>
/// One parser of outside data under fuzzing: real files to start from, and a call that must never
/// throw, hang or allocate without bound, whatever the bytes. <paramref name="Share"/> scales the
/// input budget for parsers that touch the disk.
/// </summary>
public sealed record ParserTarget(string Name, Func<IReadOnlyList<byte[]>> Seeds, Action<byte[]> Run, double Share = 1.0)
{
    public override string ToString() => Name;
}
