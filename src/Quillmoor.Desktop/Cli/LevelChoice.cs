using System.Globalization;
using Quillmoor.Game.Content.LevelFiles;

namespace Quillmoor.Desktop.Cli;

/// <summary>The level --level names: by the number its file carries ("02-meadow.json" is 2), its name, or its file name.</summary>
public static class LevelChoice
{
    /// <summary>The index in play order of the level meant, or null with what to say.</summary>
    public static int? Find(IReadOnlyList<LevelData> levels, string wanted, out string? problem)
    {
        problem = null;
        if (int.TryParse(wanted, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            for (var i = 0; i < levels.Count; i++)
                if (NumberOf(levels[i].FileName) == number) return i;
        }
        else
        {
            for (var i = 0; i < levels.Count; i++)
            {
                var file = Path.GetFileNameWithoutExtension(levels[i].FileName);
                if (string.Equals(levels[i].LevelName, wanted, StringComparison.OrdinalIgnoreCase) || string.Equals(file, wanted, StringComparison.OrdinalIgnoreCase) ||
                    string.Equals(file.TrimStart("0123456789".ToCharArray()).TrimStart('-', '_', ' '), wanted, StringComparison.OrdinalIgnoreCase))
                    return i;
            }
        }
        problem = "there is no level " + (number > 0 || wanted == "0" ? wanted : "\"" + wanted + "\"") + "; the levels are " +
            string.Join(", ", levels.Select(l => (NumberOf(l.FileName) is { } n ? n.ToString(CultureInfo.InvariantCulture) + " " : "") + l.LevelName));
        return null;
    }

    /// <summary>The number a level file's name begins with, if any.</summary>
    public static int? NumberOf(string fileName)
    {
        var digits = 0;
        while (digits < fileName.Length && char.IsAsciiDigit(fileName[digits])) digits++;
        return digits > 0 && int.TryParse(fileName.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}

/// <summary>A command-line value that only the level files can judge, such as a --level that names no level.</summary>
public sealed class OptionProblem(string message) : Exception(message);
