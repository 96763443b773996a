using ArchUnitNET.Domain;
using ArchUnitNET.Domain.Extensions;
using ArchitectureModel = ArchUnitNET.Domain.Architecture;

namespace Fenwold.Game.Tests.Architecture;

/// <summary>
/// Which folder of the game uses which: one edge per pair, with one type-to-type use as the example
/// a failure message shows. Nested and compiler-made types (lambdas, iterators) count for their folder.
/// </summary>
internal sealed class FolderGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, string>> edges = new(StringComparer.Ordinal);

    public FolderGraph(ArchitectureModel model)
    {
        foreach (var type in model.Types)
        {
            string? from = FolderOf(type);
            if (from is null) continue;
            foreach (var used in type.GetTypeDependencies())
            {
                // A generic parameter is no use of another type, wherever it is declared.
                if (used is GenericParameter) continue;
                string? to = FolderOf(used);
                if (to is null || to == from) continue;
                if (!edges.TryGetValue(from, out var targets)) edges[from] = targets = new(StringComparer.Ordinal);
                targets.TryAdd(to, type.FullName + " -> " + used.FullName);
            }
        }
    }

    public IEnumerable<string> Folders => edges.Keys.Concat(edges.Values.SelectMany(t => t.Keys)).Distinct().Order(StringComparer.Ordinal);

    public IEnumerable<string> Targets(string from) => edges.TryGetValue(from, out var t) ? t.Keys : [];

    public string Example(string from, string to) => edges[from][to];

    /// <summary>
    /// The folder a type's file lives in: the first part of its namespace under the game's root, the
    /// root itself being the boot code.
    /// </summary>
    public static string? FolderOf(IType type)
    {
        // Generic parameters and the like have no namespace.
        string ns = type.Namespace?.FullName ?? "";
        if (ns == "Fenwold.Game") return "boot";
        if (!ns.StartsWith("Fenwold.Game.", StringComparison.Ordinal)) return null;
        string first = ns["Fenwold.Game.".Length..].Split('.')[0];
        return first;
    }

    /// <summary>Every edge that lies on a cycle, as "from -> to": both ends in one strongly connected set.</summary>
    public SortedSet<string> CycleEdges()
    {
        var component = StronglyConnected();
        var onCycle = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, targets) in edges)
        {
            foreach (var to in targets.Keys)
            {
                if (component[from] == component[to]) onCycle.Add(from + " -> " + to);
            }
        }
        return onCycle;
    }

    // Tarjan's algorithm; the graph has a dozen folders, so recursion depth is no concern.
    private Dictionary<string, int> StronglyConnected()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var component = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        int next = 0, components = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Targets(v))
            {
                if (!index.ContainsKey(w))
                {
                    // Not yet seen: its own search decides how far back it reaches.
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w) && index.TryGetValue(w, out int seen))
                {
                    low[v] = Math.Min(low[v], seen);
                }
            }
            if (low[v] != index[v]) return;
            string popped;
            do
            {
                popped = stack.Pop();
                onStack.Remove(popped);
                component[popped] = components;
            } while (popped != v);
            components++;
        }

        foreach (var folder in Folders)
        {
            if (!index.ContainsKey(folder)) Visit(folder);
        }
        return component;
    }
}
