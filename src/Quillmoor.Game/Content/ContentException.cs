using Quillmoor.Game.Content.LevelFiles;

namespace Quillmoor.Game.Content;

/// <summary>Content the game cannot use: each line names the file, the field and what was expected.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) => Problems = Array.Empty<LevelProblem>();

    public ContentException(IReadOnlyList<LevelProblem> problems) : base(string.Join("\n", problems)) => Problems = problems;

    /// <summary>Every problem found, when a checker collected them; empty for a single message.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }
}
