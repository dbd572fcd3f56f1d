namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>One thing wrong in a level file. An error keeps the level out of play; a warning is said and play goes on.</summary>
public sealed record LevelProblem(string File, string Field, string Text, bool IsWarning = false)
{
    /// <summary>Reads as <c>file: field "path" text</c>, or <c>file: text</c> for the file as a whole.</summary>
    public override string ToString() => Field.Length == 0 ? File + ": " + Text : File + ": field \"" + Field + "\" " + Text;
}

/// <summary>What reading a folder or a file found so far, in the order found.</summary>
public sealed class LevelProblems
{
    private readonly List<LevelProblem> all = new();

    public IReadOnlyList<LevelProblem> All => all;
    public int ErrorCount { get; private set; }
    public IEnumerable<LevelProblem> Errors => all.Where(p => !p.IsWarning);
    public IEnumerable<LevelProblem> Warnings => all.Where(p => p.IsWarning);

    public void Error(string file, string field, string text)
    {
        all.Add(new LevelProblem(file, field, text));
        ErrorCount++;
    }

    public void Warning(string file, string field, string text) => all.Add(new LevelProblem(file, field, text, IsWarning: true));

    /// <summary>Throws the errors found, if any, as one <see cref="ContentException"/>.</summary>
    public void ThrowIfErrors()
    {
        if (ErrorCount > 0) throw new ContentException(Errors.ToArray());
    }
}
