namespace Quillmoor.Platform.Scene;

/// <summary>The layer numbers a scene object carries: the interface's own, and the rest.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
}
