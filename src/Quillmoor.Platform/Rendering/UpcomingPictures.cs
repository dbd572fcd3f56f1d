namespace Quillmoor.Platform.Rendering;

/// <summary>
/// Pictures the scene will show soon, such as a level's item pictures. A window makes them all at once while a
/// loading screen is up, instead of one by one in the middle of play, where each would cost a stutter.
/// </summary>
public sealed class UpcomingPictures
{
    private readonly List<Sprite> sprites = new();

    /// <summary>Changes whenever a new set is announced.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>Replaces the announced set (nothing piles up where no window draws).</summary>
    public void Announce(IEnumerable<Sprite> upcoming)
    {
        sprites.Clear();
        sprites.AddRange(upcoming);
        Version++;
    }
}
