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
        foreach (var p in problems.All) output.WriteLine((p.IsWarning ? "warning: " : "error: ") + p);
        var warnings = problems.All.Count - problems.ErrorCount;
        if (problems.All.Count == 0)
        {
            output.WriteLine(single ? folder + ": all good" : N(files) + " level files in " + folder + ": all good");
            return true;
        }
        var bad = problems.All.Select(p => p.File).Distinct(StringComparer.Ordinal).Count();
        output.WriteLine(N(problems.ErrorCount) + (problems.ErrorCount == 1 ? " error" : " errors") + " and " + N(warnings) + (warnings == 1 ? " warning" : " warnings") +
            (files > 0 && !single ? " in " + N(bad) + " of " + N(files) + " level files" : "") + " in " + folder);
        return false;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
