/*
 * Puts the same level JSON before two judges, the JSON Schema kept in the level folder and
 * LevelLoader, and demands the same verdict from both. Shipped files and a good fixture must pass
 * the two of them, and files with a single broken or misspelt field must fail both. A last test
 * compares the schema's property names and enum lists with LevelFields and LevelVocabulary, so a
 * field or name added on one side only shows up here. The schema sits in static fields shared by
 * the tests, once as an evaluator and once as a plain JSON tree to look things up in.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;

namespace Quillmoor.Tests.Content;

/// <summary>The JSON Schema that editors check level files with says what the loader says.</summary>
public class LevelSchemaTests
{
    /// <summary>
    /// Must stay above the two fields below: static initialisers run in textual order, so further
    /// down it would still be null when they read the file.
    /// </summary>
    private static readonly string SchemaPath = Path.Combine(GameScene.DefaultLevelFolder, LevelLoader.SchemaFileName);
    private static readonly JsonSchema Schema = JsonSchema.FromText(File.ReadAllText(SchemaPath));
    private static readonly JsonObject SchemaJson = JsonNode.Parse(File.ReadAllText(SchemaPath))!.AsObject();

    private static bool SchemaAccepts(string json)
    {
        // Text that is not JSON throws here instead of counting as refused, so the cases must stay
        // well-formed JSON.
        using var doc = JsonDocument.Parse(json);
        return Schema.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.Flag }).IsValid;
    }

    /// <summary>
    /// A level that comes back non-null still counts as refused if a single problem was noted along
    /// the way.
    /// </summary>
    private static bool LoaderAccepts(string json, string file = "07-test.json")
    {
        var problems = new LevelProblems();
        return LevelLoader.Read(file, json, problems) != null && problems.All.Count == 0;
    }

    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in LevelLoader.LevelFiles(GameScene.DefaultLevelFolder)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedLevelNamesTheSchemaAndPassesItAndTheLoader(string file)
    {
        var json = File.ReadAllText(Path.Combine(GameScene.DefaultLevelFolder, file));
        Assert.Equal(LevelLoader.SchemaFileName, JsonNode.Parse(json)!["$schema"]!.GetValue<string>());
        Assert.True(SchemaAccepts(json), file + " fails the schema");
        Assert.True(LoaderAccepts(json, file), file + " has problems for the loader");
    }

    /// <summary>
    /// The value is raw JSON text, so a string carries its own quotes: "\"14\"" puts a text where a
    /// number belongs, while "0" is a number out of range.
    /// </summary>
    [Theory]
    [InlineData("levelName", null)]
    [InlineData("levelName", "\"  \"")]
    [InlineData("camera", null)]
    [InlineData("camera.bounds.top", null)]
    [InlineData("camera.minZoom", "0")]
    [InlineData("camera.defaultZoom", "\"14\"")]
    [InlineData("camera.start", "[1]")]
    [InlineData("music", "\"music-nowhere\"")]
    [InlineData("ambience", "\"music-meadow\"")]
    [InlineData("loadingPicture", "100")]
    [InlineData("focusGroupNumber", "0")]
    [InlineData("clouds", "{ \"open\": [[0, 0], [1, 1], [2, 2]], \"closed\": [[0, 0], [1, 1], [2, 2], [3, 3]] }")]
    [InlineData("islands", "[]")]
    [InlineData("islands[0].objects", "[]")]
    [InlineData("islands[0].radius", "[6, 0]")]
    [InlineData("islands[0].theme", "\"winter\"")]
    [InlineData("islands[0].seed", "-1")]
    [InlineData("islands[0].objects[0].kind", "\"spaceship\"")]
    [InlineData("islands[0].objects[0].chain", "4")]
    [InlineData("islands[0].objects[0].chain", "2.5")]
    [InlineData("islands[0].objects[0].people", "\"yes\"")]
    [InlineData("islands[0].objects[0].name", null)]
    [InlineData("islands[0].objects[1].scenery[0].type", "\"volcano\"")]
    [InlineData("islands[0].objects[1].scenery[0].model", "\"spaceship\"")]
    [InlineData("islands[0].objects[1].scenery[0].type", "\"follower\"")]
    // misspelt fields, at every depth
    [InlineData("levelname", "\"x\"")]
    [InlineData("camera.maxzoom", "20")]
    [InlineData("camera.bounds.rigth", "3")]
    [InlineData("clouds", "{ \"open\": [[0, 0], [1, 1], [2, 2], [3, 3]], \"closed\": [[0, 0], [1, 1], [2, 2], [3, 3]], \"shut\": 1 }")]
    [InlineData("islands[0].raduis", "[3, 3]")]
    [InlineData("islands[0].objects[0].chian", "2")]
    [InlineData("islands[0].objects[1].scenery[0].modle", "\"sprout\"")]
    public void ABrokenFileFailsBothTheSchemaAndTheLoader(string path, string? value)
    {
        var json = LevelMessageTests.Break(path, value);
        Assert.False(SchemaAccepts(json), "the schema takes " + path + " = " + value);
        Assert.False(LoaderAccepts(json), "the loader takes " + path + " = " + value);
    }

    /// <summary>
    /// The control for the broken cases: a schema or loader that refused everything would pass all
    /// of those, but not this.
    /// </summary>
    [Fact]
    public void TheGoodFixtureLevelPassesBoth()
    {
        Assert.True(SchemaAccepts(LevelMessageTests.GoodLevel));
        Assert.True(LoaderAccepts(LevelMessageTests.GoodLevel));
    }

    /// <summary>Each object of the schema lists the fields the loader knows, and its name lists are the game's own.</summary>
    [Fact]
    public void TheSchemaKnowsTheLoadersFieldsAndNames()
    {
        foreach (var (definition, fields) in LevelFields.ByDefinition)
        {
            // The level itself is the root of the schema; the other definitions are looked up by
            // name under $defs.
            var node = definition == "level" ? SchemaJson : SchemaJson["$defs"]![definition]!;
            // Sorting both sides makes the order of fields irrelevant, while a field missing from
            // either side still fails.
            Assert.Equal(fields.Names.Order(StringComparer.Ordinal), node["properties"]!.AsObject().Select(p => p.Key).Order(StringComparer.Ordinal));
            // Without this the schema would let unknown fields through, and a misspelling such as
            // "raduis" would go unnoticed in an editor.
            Assert.False(node["additionalProperties"]!.GetValue<bool>());
        }
        var defs = SchemaJson["$defs"]!;
        AssertEnum(LevelVocabulary.Music, SchemaJson["properties"]!["music"]!);
        AssertEnum(LevelVocabulary.Ambience, SchemaJson["properties"]!["ambience"]!);
        AssertEnum(LevelVocabulary.Kinds, defs["mapObject"]!["properties"]!["kind"]!);
        AssertEnum(LevelVocabulary.Themes, defs["island"]!["properties"]!["theme"]!);
        AssertEnum(LevelVocabulary.SceneryTypes, defs["scenery"]!["properties"]!["type"]!);
        AssertEnum(LevelVocabulary.SceneryModels, defs["scenery"]!["properties"]!["model"]!);
    }

    /// <summary>
    /// Compares position by position, so the enum must list the names in the same order as the
    /// vocabulary, not just hold the same set.
    /// </summary>
    private static void AssertEnum(IReadOnlyList<string> names, JsonNode node) =>
        Assert.Equal(names, node["enum"]!.AsArray().Select(n => n!.GetValue<string>()));
}
