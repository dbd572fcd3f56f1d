/*
 * Copies the shipped levels to a temporary folder, breaks one of them by replacing a piece of its
 * text, and loads the whole folder. The load must throw a ContentException whose one-line message
 * starts with the broken file's name and tells what was expected.
 */
using Quillmoor.Game.Content;
using Quillmoor.Tests.Content;

namespace Quillmoor.Tests.Faults;

/// <summary>A copy of the shipped levels with one file broken by hand: the message names that file and the field.</summary>
public class BrokenLevelFolderTests
{
    /// <summary>
    /// The search text must match the shipped file to the letter, spaces included. Replacing
    /// "minZoom": with the same text and a minus turns, say, 8 into -8.
    /// </summary>
    [Theory]
    [InlineData("03-harbour.json", "\"levelName\"", "\"levelTitle\"", "levelName\" is missing")]
    [InlineData("05-lakeside.json", "\"chain\": 1", "\"chain\": 9", ".chain\" expected a whole number from 1 to 3")]
    [InlineData("01-tutorial.json", "\"tutorialObject\": \"cottage\"", "\"tutorialObject\": \"well\"", "tutorialObject\" expected an object with a two-stage chain")]
    [InlineData("06-northern.json", "\"music\": \"", "\"music\": \"loud-", "music\" expected the name of a sound")]
    [InlineData("02-meadow.json", "\"minZoom\": ", "\"minZoom\": -", "camera.minZoom\" expected a number above 0")]
    [InlineData("04-orchard.json", "{", "", "not valid JSON")]
    public void TheMessageNamesTheBrokenFileAndField(string file, string find, string replace, string expected)
    {
        using var folder = new TempFolder();
        foreach (var f in Directory.GetFiles(GameScene.DefaultLevelFolder, "*.json")) File.Copy(f, folder.File(Path.GetFileName(f)));
        var text = File.ReadAllText(folder.File(file));
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find + " not in " + file);
        // Only the first match is replaced, so searching for "{" removes just the brace that opens
        // the file.
        File.WriteAllText(folder.File(file), text[..at] + replace + text[(at + find.Length)..]);
        var message = Assert.Throws<ContentException>(() => LevelFolderTests.Load(folder.Path)).Message;
        Assert.StartsWith(file + ": ", message);
        Assert.Contains(expected, message);
        Assert.DoesNotContain("\n", message);
    }
}
