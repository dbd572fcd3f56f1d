namespace Quillmoor.Game.Content;

/// <summary>Content the game cannot use: the message names the file, the field and what was expected.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
}
