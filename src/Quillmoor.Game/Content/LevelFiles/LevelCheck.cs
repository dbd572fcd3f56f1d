using System.Globalization;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>Checks a level folder the way the game reads it and reports every problem, for people making levels.</summary>
public static class LevelCheck
{
    /// <summary>The folder of levels in <paramref name="dir"/>: its "levels" folder when it has one (a copy of the content folder), else itself.</summary>
    public static string LevelFolderIn(string dir)
    {
        var inner = Path.Combine(dir, "levels");
        return Directory.Exists(inner) ? inner : dir;
    }

    /// <summary>
    /// Writes one line per problem and a closing summary; true when nothing at all was found. A single level file
    /// is checked alone (the rules of the folder as a whole wait until it is played with the others).
    /// </summary>
    public static bool Report(string folder, TextWriter output)
    {
        var problems = new LevelProblems();
        var single = File.Exists(folder) && !Directory.Exists(folder);
        if (single) LevelLoader.ReadFile(folder, problems);
        else LevelLoader.ReadFolder(folder, problems);
        var files = single ? 1 : Directory.Exists(folder) ? LevelLoader.LevelFiles(folder).Length : 0;
        // the errors first, a missing field with the misspelt one that explains it, as the game says them at start
        var lines = ErrorsFirst(problems);
        foreach (var line in lines) output.WriteLine(line.StartsWith(WarningPrefix, StringComparison.Ordinal) ? line : "error: " + line);
        var warnings = lines.Count - problems.ErrorCount;
        if (problems.All.Count == 0)
        {
            output.WriteLine(single ? folder + ": all good" : N(files) + " level files in " + folder + ": all good");
            return true;
        }
        var bad = problems.All.Select(p => p.File).Distinct(StringComparer.Ordinal).Count();
        output.WriteLine(Counted(problems.ErrorCount, "error") + (problems.ErrorCount > 0 && warnings > 0 ? " and " : "") + Counted(warnings, "warning") +
            (files > 0 && !single ? " in " + N(bad) + " of " + N(files) + " level files" : "") + " in " + folder);
        return false;
    }

    /// <summary>
    /// The problems for a player's first glance (the window that says why the game cannot start, where only the
    /// first lines fit): the errors first, a missing field with the misspelt one beside it that explains it, then
    /// the other warnings.
    /// </summary>
    public static List<string> ErrorsFirst(LevelProblems problems)
    {
        var warnings = problems.Warnings.ToList();
        var lines = new List<string>();
        foreach (var e in problems.Errors)
        {
            var misspelt = e.Text == "is missing" ? warnings.FirstOrDefault(w => Explains(w, e)) : null;
            if (misspelt == null) { lines.Add(e.ToString()); continue; }
            warnings.Remove(misspelt);
            lines.Add(e + " (\"" + LastName(misspelt.Field) + "\" is there instead)");
        }
        foreach (var w in warnings) lines.Add(WarningPrefix + w);
        return lines;
    }

    private const string WarningPrefix = "warning: ";

    /// <summary>"3 errors in 02-meadow.json, 09-new.json": every file named, however few of the lines fit below.</summary>
    public static string Headline(LevelProblems problems)
    {
        var files = problems.Errors.Select(p => p.File).Distinct(StringComparer.Ordinal);
        return N(problems.ErrorCount) + (problems.ErrorCount == 1 ? " error in " : " errors in ") + string.Join(", ", files);
    }

    /// <summary>"islands[0].objects[0].chian" is ignored, did you mean "chain"? and "islands[0].objects[0].chain" is missing.</summary>
    private static bool Explains(LevelProblem warning, LevelProblem missing) =>
        warning.File == missing.File && Parent(warning.Field) == Parent(missing.Field) &&
        warning.Text.EndsWith("did you mean \"" + LastName(missing.Field) + "\"?", StringComparison.Ordinal);

    private static string Parent(string field) => field.LastIndexOf('.') is var at and >= 0 ? field[..at] : "";

    private static string LastName(string field) => field[(field.LastIndexOf('.') + 1)..];

    /// <summary>"3 errors", "1 warning", or nothing for none.</summary>
    private static string Counted(int n, string what) => n == 0 ? "" : N(n) + " " + what + (n == 1 ? "" : "s");

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
