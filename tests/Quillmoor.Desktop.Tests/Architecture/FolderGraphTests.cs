using System.Reflection;
using NetArchTest.Rules;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Architecture;

/// <summary>
/// The folders point one way, but for a few groups whose parts know each other by design; the layers do not reach
/// up, and only the desktop program knows the window library. docs/architecture.md draws the same graph.
/// </summary>
public class FolderGraphTests(ITestOutputHelper output)
{
    /// <summary>The groups allowed to reach each other, by assembly. A new cycle must be broken, not added here.</summary>
    private static readonly Dictionary<string, string[][]> AllowedGroups = new(StringComparer.Ordinal)
    {
        // the grid's lists, the drag handler placing on an object, the level's flow, the islands it lights up and
        // the scenery that answers a finished object
        ["Quillmoor.Game"] = [["Drag", "Flow", "Grid", "Map", "Scenery"]],
        ["Quillmoor.Desktop"] = [],
        // the host and the scene with all that hangs on a scene object; the store writes through the log, and the
        // log's file through the store's safe write
        ["Quillmoor.Platform"] =
        [
            [FolderGraph.Root, "AddOns", "Audio", "Input", "Physics", "Rendering", "Scene", "Timing", "Tweens", "UI"],
            ["Diagnostics", "Store"],
        ],
        ["Quillmoor.Art"] = [],
    };

    [Theory]
    [InlineData("Quillmoor.Game")]
    [InlineData("Quillmoor.Desktop")]
    [InlineData("Quillmoor.Platform")]
    [InlineData("Quillmoor.Art")]
    public void No_folder_knows_one_that_knows_it_back_outside_the_groups_made_so(string assemblyName)
    {
        var graph = FolderGraph.Of(Assembly.Load(assemblyName));
        foreach (var line in graph.Lines()) output.WriteLine(line);
        var allowed = AllowedGroups[assemblyName];
        var wrong = graph.Cycles().Where(cycle => !allowed.Any(group => cycle.All(group.Contains))).ToList();
        var why = wrong.Select(cycle => string.Join(", ", cycle) + " reach each other: " + string.Join("; ",
            from a in cycle from b in cycle where a != b && graph.Uses(a, b) select a + " -> " + b + " (" + string.Join(", ", graph.UsersOf(a, b)) + ")"));
        Assert.True(wrong.Count == 0, string.Join("\n", why));
    }

    [Fact]
    public void The_graph_is_read_from_the_compiled_types()
    {
        // a known edge and a known absence, so an empty reading cannot pass the cycle test
        var game = FolderGraph.Of(Assembly.Load("Quillmoor.Game"));
        Assert.True(game.Uses("Content", "Grid"));
        Assert.False(game.Uses("Grid", "Content"));
        Assert.Contains("Drag", game.Folders);
    }

    [Theory]
    // the engine and its pictures and sounds know nothing of the game's rules or of the window
    [InlineData("Quillmoor.Platform", new[] { "Quillmoor.Game", "Quillmoor.Art", "Quillmoor.Desktop", "Raylib_cs" })]
    [InlineData("Quillmoor.Art", new[] { "Quillmoor.Game", "Quillmoor.Desktop", "Raylib_cs" })]
    // the game runs headless: the window library is the desktop program's alone
    [InlineData("Quillmoor.Game", new[] { "Quillmoor.Desktop", "Raylib_cs" })]
    public void A_layer_does_not_reach_up_or_into_the_window_library(string assemblyName, string[] forbidden)
    {
        var result = Types.InAssembly(Assembly.Load(assemblyName)).Should().NotHaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.IsSuccessful, "these know what they should not: " + string.Join(", ", result.FailingTypeNames ?? []));
    }
}
