using System.Globalization;
using Quillmoor.Game.Flow;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Comfort;

/// <summary>
/// The levels in play order, a page of tiles at a time: a won level shows its picture and name and can be chosen,
/// the next one to play is marked and can be chosen too, the rest are locked. The tiles are made once and filled
/// again when a page shows; nothing runs while the card stands open.
/// </summary>
public sealed class LevelsCard : Behaviour
{
    public const int Columns = 2, Rows = 3, PerPage = Columns * Rows;
    public const string WonWord = "", NextWord = "Next to play", LockedWord = "Locked";

    public sealed class Tile
    {
        public Button? button;
        public Image? back;
        public Image? picture;
        public TextLabel? name;
        public TextLabel? state;
    }

    public SceneObject? card;
    public GameManager? game;
    public readonly List<Tile> tiles = new();
    public readonly List<string> names = new();
    public readonly List<Sprite> pictures = new();
    public TextLabel? pageLabel;
    public SceneObject? previousPage;
    public SceneObject? nextPage;
    public Rgba nextTint = Rgba.White, lockedTint = Rgba.White;
    private string[] pageTexts = [];

    public event Action<int>? LevelChosen;

    public bool IsOpen => card?.ActiveSelf == true;
    public int Page { get; private set; }
    public int PageCount => Math.Max(1, (names.Count + PerPage - 1) / PerPage);

    /// <summary>Opens on the page with the next level to play.</summary>
    public void Open()
    {
        if (card == null || game == null) return;
        card.SetActive(true);
        var next = WonLevels.NextToPlay(Host.Store, names.Count);
        ShowPage(next < 0 ? PageCount - 1 : next / PerPage);
        Log.Info("levels card opened");
    }

    public void Close() => card?.SetActive(false);

    public void NextPage() => ShowPage(Page + 1);
    public void PreviousPage() => ShowPage(Page - 1);

    public void ShowPage(int page)
    {
        if (game == null) return;
        Page = Math.Clamp(page, 0, PageCount - 1);
        if (pageTexts.Length != PageCount)
        {
            pageTexts = new string[PageCount];
            for (var p = 0; p < PageCount; p++)
                pageTexts[p] = (p + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        }
        if (pageLabel != null) pageLabel.Text = pageTexts[Page];
        previousPage?.SetActive(Page > 0);
        nextPage?.SetActive(Page < PageCount - 1);
        var next = WonLevels.NextToPlay(Host.Store, names.Count);
        for (var i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            var level = Page * PerPage + i;
            t.button?.SceneObject.SetActive(level < names.Count);
            if (level >= names.Count) continue;
            var won = WonLevels.IsWon(Host.Store, level);
            if (t.name != null) t.name.Text = names[level];
            if (t.state != null) t.state.Text = won ? WonWord : level == next ? NextWord : LockedWord;
            if (t.picture != null)
            {
                t.picture.Sprite = pictures[level];
                t.picture.SceneObject.SetActive(won);
            }
            if (t.back != null) t.back.Color = won ? Rgba.White : level == next ? nextTint : lockedTint;
            if (t.button != null) t.button.Interactable = game.CanBeVisited(level);
        }
        Host.RequestRedraw();
    }

    /// <summary>A tile pressed: its level, if it can be chosen, starts.</summary>
    public void Choose(int tile)
    {
        var level = Page * PerPage + tile;
        if (game == null || !game.CanBeVisited(level)) return;
        LevelChosen?.Invoke(level);
    }
}
