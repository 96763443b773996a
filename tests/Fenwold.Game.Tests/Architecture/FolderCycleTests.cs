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
        "Content -> Save", "Content -> Settings",
        "Platform -> Settings",
        "Save -> Content", "Save -> Settings",
        "Settings -> Content", "Settings -> Platform", "Settings -> Save",
    ];

    // Gameplay, the scenes, the panels and boot: ten folders that all reach each other.
    private static readonly string[] upperKnot =
    [
        "Board -> Economy", "Board -> Frontend", "Board -> Level", "Board -> Picture", "Board -> Services",
        "boot -> Delivery", "boot -> Frontend", "boot -> Level", "boot -> Promotion", "boot -> Scenes", "boot -> Services",
        "Delivery -> Board", "Delivery -> boot", "Delivery -> Frontend", "Delivery -> Level",
        "Economy -> Frontend", "Economy -> Level", "Economy -> Picture", "Economy -> Services",
        "Frontend -> Board", "Frontend -> Delivery", "Frontend -> Economy", "Frontend -> Level", "Frontend -> Picture", "Frontend -> Promotion", "Frontend -> Scenes", "Frontend -> Services",
        "Level -> Board", "Level -> Economy", "Level -> Frontend", "Level -> Picture", "Level -> Promotion", "Level -> Services",
        "Picture -> Board", "Picture -> Delivery", "Picture -> Frontend",
        "Promotion -> Delivery", "Promotion -> Frontend", "Promotion -> Scenes", "Promotion -> Services",
        "Scenes -> Board", "Scenes -> boot", "Scenes -> Delivery", "Scenes -> Economy", "Scenes -> Frontend", "Scenes -> Level", "Scenes -> Picture", "Scenes -> Promotion", "Scenes -> Services",
        "Services -> Economy", "Services -> Frontend", "Services -> Level",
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
