namespace Fenwold.Game.Tests.Architecture;

/// <summary>
/// No cycles between folders, apart from the two knots the game still has. Each knot is pinned use
/// by use: a use that closes a new cycle fails, and so does a pinned use that no longer lies on a
/// cycle, so the lists stay exact and can only shrink as the knots are untied.
/// </summary>
public sealed class FolderCycleTests
{
    // Settings, content, save and platform use each other round in a circle.
    private static readonly string[] lowerKnot =
    [
        "content -> save", "content -> settings",
        "platform -> settings",
        "save -> content", "save -> settings",
        "settings -> content", "settings -> platform", "settings -> save",
    ];

    // Gameplay, the scenes, the panels and boot: ten folders that all reach each other.
    private static readonly string[] upperKnot =
    [
        "board -> economy", "board -> frontend", "board -> level", "board -> picture", "board -> services",
        "boot -> delivery", "boot -> frontend", "boot -> level", "boot -> promotion", "boot -> scenes", "boot -> services",
        "delivery -> board", "delivery -> boot", "delivery -> frontend", "delivery -> level",
        "economy -> frontend", "economy -> level", "economy -> picture", "economy -> services",
        "frontend -> board", "frontend -> delivery", "frontend -> economy", "frontend -> level", "frontend -> picture", "frontend -> promotion", "frontend -> scenes", "frontend -> services",
        "level -> board", "level -> boot", "level -> economy", "level -> frontend", "level -> picture", "level -> promotion", "level -> services",
        "picture -> board", "picture -> delivery", "picture -> frontend",
        "promotion -> boot", "promotion -> delivery", "promotion -> frontend", "promotion -> scenes", "promotion -> services",
        "scenes -> board", "scenes -> boot", "scenes -> delivery", "scenes -> economy", "scenes -> frontend", "scenes -> level", "scenes -> picture", "scenes -> promotion", "scenes -> services",
        "services -> economy", "services -> frontend", "services -> level",
    ];

    [Fact]
    public void NoFolderCycleBeyondTheKnownKnots()
    {
        var graph = new FolderGraph(GameArchitecture.Model);
        var known = new HashSet<string>(lowerKnot.Concat(upperKnot), StringComparer.Ordinal);
        var added = graph.CycleEdges().Where(e => !known.Contains(e)).Select(e => e + "   e.g. " + Example(graph, e)).ToList();
        Assert.True(added.Count == 0, "these uses close a cycle between folders:\n" + string.Join("\n", added));
    }

    [Fact]
    public void KnownKnotsListOnlyUsesStillOnACycle()
    {
        var onCycle = new FolderGraph(GameArchitecture.Model).CycleEdges();
        var untied = lowerKnot.Concat(upperKnot).Where(e => !onCycle.Contains(e)).ToList();
        Assert.True(untied.Count == 0, "no longer on a cycle, take them off the known knots:\n" + string.Join("\n", untied));
    }

    private static string Example(FolderGraph graph, string edge)
    {
        var ends = edge.Split(" -> ");
        return graph.Example(ends[0], ends[1]);
    }
}
