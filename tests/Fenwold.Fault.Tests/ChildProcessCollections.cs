namespace Fenwold.Fault.Tests;

/// <summary>
/// Collections of tests that touch no process-wide state: they run the real programs in child
/// processes on data folders of their own, so they run beside the rest and beside each other.
/// </summary>
public static class ChildProcessCollections
{
    public const string AutoPlays = "auto-plays of the real game";

    public const string Kills = "kills of the real game";

    public const string ContentServer = "the content server in its own process";

    public const string Window = "the real game in a window under Xvfb";
}
