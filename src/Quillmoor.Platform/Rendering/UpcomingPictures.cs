namespace Quillmoor.Platform.Rendering;

/// <summary>
/// Pictures the game will show soon, so a window can make them ahead, a few a frame, instead of all in the frame
/// that first shows them: a level's item pictures while its loading picture shows, the win card's while a level
/// ends.
/// </summary>
public sealed class UpcomingPictures
{
    private readonly List<Sprite> sprites = new();
    private readonly List<Sprite> soon = new();

    /// <summary>Changes whenever a new set is announced.</summary>
    public int Version { get; private set; }

    /// <summary>Changes whenever pictures are added with <see cref="Expect"/>.</summary>
    public int SoonVersion { get; private set; }

    /// <summary>A level's pictures: they replace the last level's.</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>Pictures that join what shows now (the win card's), without replacing anything.</summary>
    public IReadOnlyList<Sprite> Soon => soon;

    /// <summary>Replaces the announced set (nothing piles up where no window draws).</summary>
    public void Announce(IEnumerable<Sprite> upcoming)
    {
        sprites.Clear();
        sprites.AddRange(upcoming);
        soon.Clear();
        Version++;
    }

    /// <summary>Pictures to make ahead beside the level's; the next <see cref="Announce"/> forgets them.</summary>
    public void Expect(IEnumerable<Sprite> pictures)
    {
        soon.Clear();
        soon.AddRange(pictures);
        SoonVersion++;
    }
}
