namespace Quillmoor.Platform.Scene;

/// <summary>Why the scene's reflection is safe in a trimmed build: the trimmer is told to leave the game's own assemblies whole.</summary>
internal static class KeptWhole
{
    internal const string Reason = "published builds trim only the framework (TrimMode partial); every component type keeps its fields and methods";
}
