using System.Reflection;
using NetArchTest.Rules;

namespace Quillmoor.Tests.Architecture;

/// <summary>
/// Which folder of an assembly uses which, read from the compiled types: a folder is the namespace part right
/// after the assembly's name (its subfolders count as it), "(root)" the assembly's own namespace.
/// </summary>
public sealed class FolderGraph
{
    public const string Root = "(root)";

    private readonly string prefix;
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> edges = new(StringComparer.Ordinal);

    private FolderGraph(string prefix) => this.prefix = prefix;

    public IReadOnlyCollection<string> Folders { get; private set; } = [];

    public static FolderGraph Of(Assembly assembly)
    {
        var graph = new FolderGraph(assembly.GetName().Name!);
        var types = assembly.GetTypes();
        var folders = types.Select(t => graph.FolderOf(t)).Where(f => f != null).Select(f => f!).Distinct().Order(StringComparer.Ordinal).ToList();
        graph.Folders = folders;
        foreach (var target in folders)
        {
            // the root's types are named one by one: its namespace is every folder's prefix
            var names = target == Root
                ? types.Where(t => graph.FolderOf(t) == Root && !t.IsNested).Select(t => t.FullName!).ToArray()
                : [graph.prefix + "." + target];
            if (names.Length == 0) continue;
            var users = Types.InAssembly(assembly).That().HaveDependencyOnAny(names).GetTypes();
            foreach (var user in users)
            {
                var from = graph.FolderOf(user);
                if (from == null || from == target) continue;
                graph.Add(from, target, Outermost(user).Name);
            }
        }
        return graph;
    }

    /// <summary>Each folder and the folders it uses, with the types that use them.</summary>
    public IEnumerable<string> Lines() =>
        edges.SelectMany(from => from.Value.Select(to => from.Key + " -> " + to.Key + " (" + string.Join(", ", to.Value) + ")"));

    public bool Uses(string from, string to) => edges.TryGetValue(from, out var targets) && targets.ContainsKey(to);

    public IEnumerable<string> UsersOf(string from, string to) => edges[from][to];

    /// <summary>The groups of two or more folders that reach each other, each group's folders in order.</summary>
    public List<List<string>> Cycles()
    {
        // strongly connected parts, by reachability: the graphs are a dozen folders small
        var reach = Folders.ToDictionary(f => f, Reachable, StringComparer.Ordinal);
        var groups = new List<List<string>>();
        var placed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in Folders)
        {
            if (placed.Contains(f)) continue;
            var group = Folders.Where(g => g == f || (reach[f].Contains(g) && reach[g].Contains(f))).ToList();
            placed.UnionWith(group);
            if (group.Count > 1) groups.Add(group);
        }
        return groups;
    }

    private HashSet<string> Reachable(string start)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var todo = new Stack<string>([start]);
        while (todo.Count > 0)
        {
            if (!edges.TryGetValue(todo.Pop(), out var targets)) continue;
            foreach (var next in targets.Keys)
            {
                if (seen.Add(next)) todo.Push(next);
            }
        }
        return seen;
    }

    private void Add(string from, string to, string user)
    {
        if (!edges.TryGetValue(from, out var targets)) edges[from] = targets = new(StringComparer.Ordinal);
        if (!targets.TryGetValue(to, out var users)) targets[to] = users = new(StringComparer.Ordinal);
        users.Add(user);
    }

    private string? FolderOf(Type type)
    {
        var ns = Outermost(type).Namespace;
        if (ns == null || (ns != prefix && !ns.StartsWith(prefix + ".", StringComparison.Ordinal))) return null;
        if (ns == prefix) return Root;
        var rest = ns[(prefix.Length + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
