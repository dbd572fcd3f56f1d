/*
 * Breaks a small good level in one place after another and checks the words, the order and the
 * number of the problems reported. Break edits GoodLevel as a JSON tree, found by a dotted path,
 * and hands back text; mistakes a tree cannot hold, such as a trailing comma or a doubled field,
 * are made by replacing text instead. The result is read in one of two ways: Fixtures.Parse throws
 * a ContentException that carries the errors, while LevelLoader.Read fills a LevelProblems with
 * errors and warnings and returns null where there is an error.
 */
using System.Text.Json.Nodes;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;

namespace Quillmoor.Tests.Content;

/// <summary>Each broken rule of a level file stops the loading with one message naming the file and the field.</summary>
public class LevelMessageTests
{
    /// <summary>
    /// Inside this class the plain name File means this text and hides System.IO.File.
    /// </summary>
    private const string File = "07-broken.json";

    /// <summary>A small level the game accepts; each case breaks one thing in it.</summary>
    internal const string GoodLevel = """
        {
          "levelName": "Broken Shore",
          "music": "music-meadow",
          "camera": {
            "start": [0, -6],
            "bounds": { "left": -3, "right": 3, "bottom": -8, "top": -2 },
            "minZoom": 8, "maxZoom": 20, "defaultZoom": 14
          },
          "islands": [
            {
              "name": "home", "position": [0, 0], "radius": [6, 5],
              "objects": [
                { "name": "cottage", "kind": "cottage", "position": [-1, 1], "chain": 2 },
                { "name": "well", "kind": "well", "position": [2, -1], "chain": 1,
                  "scenery": [ { "type": "grow", "model": "sprout", "position": [0, 0, 1] } ] }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Four objects of three stages each. The first three are allowed, so the error has to name the
    /// fourth, objects[3].
    /// </summary>
    private const string FourThreeStage = """
        [ { "name": "a", "kind": "well", "position": [0, 0], "chain": 3 }, { "name": "b", "kind": "well", "position": [1, 0], "chain": 3 },
          { "name": "c", "kind": "well", "position": [2, 0], "chain": 3 }, { "name": "d", "kind": "well", "position": [3, 0], "chain": 3 } ]
        """;

    /// <summary>
    /// The control for the cases below: as the unbroken level loads, an error in them comes from
    /// what was broken.
    /// </summary>
    [Fact]
    public void TheGoodLevelLoads() => Assert.Equal("Broken Shore", Fixtures.Parse(GoodLevel, File).LevelName);

    /// <summary><paramref name="path"/> is a dotted path with [i] indexes; a null value removes the field.</summary>
    [Theory]
    // missing fields
    [InlineData("levelName", null, "levelName", "is missing")]
    [InlineData("camera", null, "camera", "is missing")]
    [InlineData("camera.bounds", null, "camera.bounds", "is missing")]
    [InlineData("camera.minZoom", null, "camera.minZoom", "is missing")]
    [InlineData("camera.start", null, "camera.start", "is missing")]
    [InlineData("islands", null, "islands", "is missing")]
    [InlineData("islands[0].radius", null, "islands[0].radius", "is missing")]
    [InlineData("islands[0].objects", null, "islands[0].objects", "is missing")]
    [InlineData("islands[0].objects[1].chain", null, "islands[0].objects[1].chain", "is missing")]
    [InlineData("islands[0].objects[0].position", null, "islands[0].objects[0].position", "is missing")]
    // wrong types
    [InlineData("levelName", "7", "levelName", "a non-empty text")]
    [InlineData("levelName", "\"  \"", "levelName", "a non-empty text")]
    [InlineData("islands", "{}", "islands", "a list")]
    [InlineData("camera", "[]", "camera", "an object")]
    [InlineData("islands[0].position", "[1, \"x\"]", "islands[0].position[1]", "a number")]
    [InlineData("islands[0].objects[0].position", "[1]", "islands[0].objects[0].position", "a point")]
    [InlineData("islands[0].objects[0].people", "\"yes\"", "islands[0].objects[0].people", "true or false")]
    [InlineData("islands[0].objects[0].chain", "\"two\"", "islands[0].objects[0].chain", "a whole number from 1 to 3")]
    // out of range
    [InlineData("islands[0].objects[0].chain", "0", "islands[0].objects[0].chain", "a whole number from 1 to 3")]
    [InlineData("islands[0].objects[0].chain", "4", "islands[0].objects[0].chain", "a whole number from 1 to 3")]
    [InlineData("islands[0].objects[0].chain", "2.5", "islands[0].objects[0].chain", "a whole number from 1 to 3")]
    [InlineData("islands[0].radius", "[6, 0]", "islands[0].radius", "above 0")]
    // level rules
    [InlineData("islands[0].objects[1].name", "\"cottage\"", "islands[0].objects[1].name", "must be unique")]
    [InlineData("islands[0].objects", FourThreeStage, "islands[0].objects[3].chain", "at most 3")]
    [InlineData("islands[0].objects", "[]", "islands", "at least one map object")]
    [InlineData("islands", "[]", "islands", "at least one map object")]
    [InlineData("islands[0].objects[0].kind", "\"spaceship\"", "islands[0].objects[0].kind", "not \"spaceship\"")]
    [InlineData("islands[0].objects[1].scenery[0].type", "\"volcano\"", "islands[0].objects[1].scenery[0].type", "one of rotor")]
    [InlineData("islands[0].objects[1].scenery[0].model", "\"spaceship\"", "islands[0].objects[1].scenery[0].model", "not \"spaceship\"")]
    [InlineData("music", "\"music-nowhere\"", "music", "not \"music-nowhere\"")]
    [InlineData("ambience", "\"\"", "ambience", "a sound of the game")]
    // the tutorial guides one object, and that object needs two stages
    [InlineData("levelName", "\"Tutorial\"", "tutorialObject", "is missing")]
    [InlineData("levelName", "\"Tutorial\", \"tutorialObject\": \"mill\"", "tutorialObject", "not \"mill\"")]
    [InlineData("levelName", "\"Tutorial\", \"tutorialObject\": \"well\"", "tutorialObject", "two-stage chain")]
    // and objects enough to spawn from for the guide's moves to come
    [InlineData("levelName", "\"Tutorial\", \"tutorialObject\": \"cottage\", \"focusGroupNumber\": 2", "focusGroupNumber", "must be at least 3 in the Tutorial")]
    // camera numbers
    [InlineData("camera.minZoom", "0", "camera.minZoom", "above 0")]
    [InlineData("camera.maxZoom", "5", "camera.maxZoom", "not be less than \"minZoom\"")]
    [InlineData("camera.defaultZoom", "30", "camera.defaultZoom", "from minZoom to maxZoom")]
    [InlineData("camera.defaultZoom", "\"14\"", "camera.defaultZoom", "a number")]
    [InlineData("camera.bounds.right", "-4", "camera.bounds.right", "not be less than \"left\"")]
    [InlineData("camera.bounds.top", "-9", "camera.bounds.top", "not be less than \"bottom\"")]
    // levels that could never be won
    [InlineData("islands[0].objects[0].position", "[40, 1]", "islands[0].objects[0].position", "where the camera can show it")]
    [InlineData("islands[0].objects[1].position", "[0, -60]", "islands[0].objects[1].position", "z from")]
    // an object off its island's ground floats on the water
    [InlineData("islands[0].objects[0].position", "[-1, 7]", "islands[0].objects[0].position",
        "must stand on its island \"home\": [-1, 7] is in the sea, off its ground, which reaches x from -7.1 to 7.1 and z from -6 to 6")]
    [InlineData("islands[0].objects[1].position", "[7.2, 0]", "islands[0].objects[1].position", "is in the sea")]
    [InlineData("islands[0].position", "[1e999, 0]", "islands[0].position[0]", "a finite number, not 1e999")]
    [InlineData("camera.maxZoom", "-1e400", "camera.maxZoom", "a finite number")]
    [InlineData("islands", "[ { \"name\": \"bare\", \"position\": [0, 0], \"radius\": [3, 3], \"objects\": [] }, " +
        "{ \"name\": \"home\", \"position\": [0, 0], \"radius\": [3, 3], \"objects\": [ { \"name\": \"well\", \"kind\": \"well\", \"position\": [0, 0], \"chain\": 1 } ] } ]",
        "islands[0].objects", "an empty island is finished before play begins")]
    // a near miss is named
    [InlineData("islands[0].objects[0].kind", "\"cotage\"", "islands[0].objects[0].kind", "(did you mean \"cottage\"?)")]
    public void ABrokenRuleNamesTheFileAndTheField(string path, string? value, string field, string expected)
    {
        var message = Assert.Throws<ContentException>(() => Fixtures.Parse(Break(path, value), File)).Message;
        // The start of the message is compared, so the expected field must be the first problem
        // reported, even where one break leads to several.
        Assert.StartsWith(File + ": field \"" + field + "\" ", message);
        Assert.Contains(expected, message);
    }

    [Theory]
    [InlineData("islands[0].objects[0].chian", "islands[0].objects[0].chian", "a map object", "did you mean \"chain\"?")]
    [InlineData("levelname", "levelname", "a level", "did you mean \"levelName\"?")]
    [InlineData("camera.maxzoom", "camera.maxzoom", "the camera", "did you mean \"maxZoom\"?")]
    [InlineData("camera.bounds.rigth", "camera.bounds.rigth", "the camera bounds", "did you mean \"right\"?")]
    [InlineData("islands[0].raduis", "islands[0].raduis", "an island", "did you mean \"radius\"?")]
    [InlineData("islands[0].objects[1].scenery[0].modle", "islands[0].objects[1].scenery[0].modle", "a scenery piece", "did you mean \"model\"?")]
    [InlineData("sparkles", "sparkles", "a level", "the fields are $schema, levelName")]
    public void AnUnknownFieldIsAWarningNamingTheNearestKnownOne(string path, string field, string what, string hint)
    {
        var problems = new LevelProblems();
        // The misspelt field is added beside the right one, which stays in place, so the level is
        // still complete and loads with a warning alone.
        var level = LevelLoader.Read(File, Break(path, "1"), problems);
        Assert.NotNull(level);
        var warning = Assert.Single(problems.All);
        Assert.True(warning.IsWarning);
        // Compares the warning up to the hint. The search for ": " starts at File.Length + 2, past
        // the one that follows the file name, so it finds the one after "ignored"; the added 2
        // keeps that colon and space in the compared part.
        Assert.Equal(File + ": field \"" + field + "\" is not a field of " + what + ", so it is ignored: ", warning.ToString()[..(warning.ToString().IndexOf(": ", File.Length + 2, StringComparison.Ordinal) + 2)]);
        Assert.Contains(hint, warning.Text);
    }

    /// <summary>Editors and the schema refuse a comma after the last item; the game names the comma to remove.</summary>
    [Theory]
    [InlineData("\"chain\": 2 }", "\"chain\": 2, }")]
    [InlineData("\"defaultZoom\": 14", "\"defaultZoom\": 14,")]
    [InlineData("\"position\": [0, 0, 1] } ] }", "\"position\": [0, 0, 1], } ] }")]
    public void ATrailingCommaIsAnErrorThatPointsAtTheComma(string find, string replace)
    {
        // Guards the case itself: if GoodLevel were reworded, Replace would quietly change
        // nothing.
        Assert.Contains(find, GoodLevel);
        var json = GoodLevel.Replace(find, replace, StringComparison.Ordinal);
        // The text before the found place is the same in both versions, so an index taken in
        // GoodLevel also holds in the changed text. The last comma is taken because the replaced
        // piece may hold others, as the point [0, 0, 1] does.
        var comma = GoodLevel.IndexOf(find, StringComparison.Ordinal) + replace.LastIndexOf(',');
        var before = json[..comma].Split('\n');
        var problems = new LevelProblems();
        Assert.Null(LevelLoader.Read(File, json, problems));
        Assert.Equal(File + ": not valid JSON at line " + before.Length + ", column " + (before[^1].Length + 1) +
            ": a comma after the last item, before a closing \"}\" or \"]\": JSON allows none there (remove it)", Assert.Single(problems.All).ToString());
    }

    [Fact]
    public void AFieldWrittenTwiceInOneObjectIsAWarning()
    {
        // Done on the text, because a JsonObject cannot hold the same name twice.
        var json = GoodLevel.Replace("\"chain\": 2 }", "\"chain\": 2, \"chain\": 3 }", StringComparison.Ordinal);
        var problems = new LevelProblems();
        var level = LevelLoader.Read(File, json, problems);
        // The chain is 3, the later of the two values, and the level loads in spite of the
        // warning.
        Assert.Equal(3, level!.Islands[0].Objects[0].Chain);
        Assert.Equal(File + ": field \"islands[0].objects[0].chain\" is written twice in one object: only the last one counts", Assert.Single(problems.All).ToString());
    }

    [Fact]
    public void EveryMistakeOfAFileIsFoundInOnePass()
    {
        // Four mistakes are stacked by passing the result of each Break to the next: a wrong kind,
        // a text for a number, a missing field and an unknown one.
        var json = Break("islands[0].objects[0].kind", "\"spaceship\"");
        json = Break(json, "camera.minZoom", "\"8\"");
        json = Break(json, "islands[0].objects[1].chain", null);
        json = Break(json, "islands[0].objects[1].chian", "1");
        var problems = new LevelProblems();
        Assert.Null(LevelLoader.Read(File, json, problems));
        // This is the order in which the reader reports them, not the order in which they were
        // made: the camera comes first, and the unknown field comes before the errors of the
        // objects.
        var expected = new[]
        {
            "field \"camera.minZoom\" expected a number",
            "field \"islands[0].objects[1].chian\" is not a field of a map object, so it is ignored: did you mean \"chain\"?",
            "field \"islands[0].objects[0].kind\" expected one of cottage, ",
            "field \"islands[0].objects[1].chain\" is missing",
        };
        Assert.Equal(expected.Length, problems.All.Count);
        for (var i = 0; i < expected.Length; i++) Assert.StartsWith(File + ": " + expected[i], problems.All[i].ToString());
        var thrown = Assert.Throws<ContentException>(() => Fixtures.Parse(json, File));
        // The exception carries the three errors and leaves out the warning on "chian", with one
        // line of message for each error.
        Assert.Equal(3, thrown.Problems.Count);
        Assert.Equal(3, thrown.Message.Split('\n').Length);
    }

    [Fact]
    public void AtAGlanceTheErrorsComeFirstAndAMissingFieldNamesTheMisspeltOneBesideIt()
    {
        // Removing "chain" and adding "chian" imitates a misspelling, which the reader reports
        // twice: as a missing field and as an unknown one.
        var json = Break("islands[0].objects[1].chain", null);
        json = Break(json, "islands[0].objects[1].chian", "1");
        json = Break(json, "islands[0].objects[0].kind", "\"spaceship\"");
        json = Break(json, "sparkles", "1");
        var problems = new LevelProblems();
        LevelLoader.Read(File, json, problems);
        var lines = LevelCheck.ErrorsFirst(problems);
        // Four problems become three lines, because the warning on "chian" is folded into the
        // error on the missing "chain". The warning on "sparkles" has no such partner and goes
        // last, though it concerns the top level of the file.
        Assert.Equal(3, lines.Count);
        Assert.StartsWith(File + ": field \"islands[0].objects[0].kind\" expected one of", lines[0]);
        Assert.Equal(File + ": field \"islands[0].objects[1].chain\" is missing (\"chian\" is there instead)", lines[1]);
        Assert.StartsWith("warning: " + File + ": field \"sparkles\" is not a field of a level", lines[2]);
        // The headline counts the errors alone, so the warning does not make it three.
        Assert.Equal("2 errors in " + File, LevelCheck.Headline(problems));
    }

    [Theory]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("", "is empty: a level file holds one JSON object")]
    [InlineData(" \n\t", "is empty: a level file holds one JSON object")]
    // where it goes wrong as an editor counts lines and columns, and the parser's words without its own positions
    [InlineData("{ \"levelName\": ", "not valid JSON at line 1, column 16: ")]
    [InlineData("{\n  \"levelName\": \"A\"\n  \"camera\": {}\n}", "not valid JSON at line 3, column 3: ")]
    public void AFileThatIsNoLevelAtAllSaysSo(string json, string expected)
    {
        var message = Assert.Throws<ContentException>(() => Fixtures.Parse(json, File)).Message;
        Assert.StartsWith(File + ": ", message);
        // The positions count from 1. The text that breaks off is 15 characters long, so the fault
        // is at column 16; in the other case a comma is missing, and the fault is at the quote
        // after two spaces, column 3.
        Assert.Contains(expected, message);
        // These words come from the JSON parser's own messages, whose positions count from 0 and
        // would contradict the line and column given.
        Assert.DoesNotContain("LineNumber", message);
        Assert.DoesNotContain("isFinalBlock", message);
    }

    [Theory]
    [InlineData("camera")]
    [InlineData("islands")]
    public void AMissingPartIsOneProblemNotOneForEachOfItsFields(string field)
    {
        var problems = new LevelProblems();
        // Both parts have required fields of their own, and a reader that went on into the missing
        // part would report those as well.
        Assert.Null(LevelLoader.Read(File, Break(field, null), problems));
        Assert.Equal(File + ": field \"" + field + "\" is missing", Assert.Single(problems.All).ToString());
    }

    /// <summary>Sets or removes one field; a value written as `"x", "more": 1` adds sibling fields after it.</summary>
    internal static string Break(string path, string? value) => Break(GoodLevel, path, value);

    /// <summary>
    /// Parses the text, walks to the container of the last step, changes that one place and writes
    /// the tree out again. The output has no line breaks, so tests that check lines and columns do
    /// not use it.
    /// </summary>
    internal static string Break(string json, string path, string? value)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        // Puts a dot before each bracket so that one split separates names and indexes:
        // "islands[0].objects[1].chain" becomes islands, [0], objects, [1], chain.
        var steps = path.Replace("[", ".[").Split('.');
        JsonNode parent = root;
        // Stops one step short, as a node is replaced or removed through its parent. The steps
        // walked here must exist, while a last step that is a name may be new, which is how
        // unknown fields are added.
        foreach (var step in steps[..^1]) parent = Child(parent, step);
        var last = steps[^1];
        if (value == null)
        {
            // Removing a name that is not there changes nothing and raises no error, so a mistyped
            // path would hand back the level unbroken.
            if (last.StartsWith('[')) parent.AsArray().RemoveAt(Index(last));
            else parent.AsObject().Remove(last);
            return root.ToJsonString();
        }
        // The value is pasted in as raw JSON, so a text needs its own quotes. With "Tutorial",
        // "tutorialObject": "mill" the wrapper holds two fields: v, which is the value to set, and
        // tutorialObject, which goes in beside it.
        var extra = JsonNode.Parse("{\"v\": " + value + "}")!.AsObject();
        // A JsonNode can have just one parent, and placing it in a second one throws, so a copy is
        // taken out of the wrapper.
        var set = extra["v"]!.DeepClone();
        if (last.StartsWith('[')) parent.AsArray()[Index(last)] = set;
        else parent.AsObject()[last] = set;
        // The further fields go into the same object as the one set, so a value that carries them
        // needs a path ending in a name, not in an index.
        foreach (var (k, v) in extra)
            if (k != "v") parent.AsObject()[k] = v!.DeepClone();
        return root.ToJsonString();
    }

    /// <summary>
    /// A bracketed step indexes a list and another step names a field. A step that leads nowhere is
    /// not reported here but fails when the result is used.
    /// </summary>
    private static JsonNode Child(JsonNode node, string step) => step.StartsWith('[') ? node.AsArray()[Index(step)]! : node.AsObject()[step]!;

    /// <summary>
    /// Cuts off the two brackets and reads what is between them, so "[12]" gives 12.
    /// </summary>
    private static int Index(string step) => int.Parse(step.AsSpan(1, step.Length - 2), System.Globalization.CultureInfo.InvariantCulture);
}
