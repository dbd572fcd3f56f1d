using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Comfort;

/// <summary>
/// The newest notice the player must read (progress that cannot be saved, say) in a banner under the top bar.
/// It takes no pointer, so play goes on under it, and it goes when the notice does.
/// </summary>
public sealed class NoticeBanner : Behaviour
{
    /// <summary>Letters of the banner's text that fit one line; labels break only where a line break is.</summary>
    public const int LineLetters = 46;
    public const float LineHeight = 46f, Margin = 40f;

    public Image? banner;
    public TextLabel? text;
    /// <summary>Where the banner's middle stands: under the top bar, or under the pause menu's card while that is open.</summary>
    public float topY, belowMenuY;

    /// <summary>The pause menu's card fills the middle and reaches up to just under the top bar: the banner steps aside.</summary>
    public void MenuShown(bool open)
    {
        if (banner == null) return;
        var at = banner.Transform.LocalPosition;
        banner.Transform.LocalPosition = at with { Y = open ? belowMenuY : topY };
    }

    protected override void OnCreate()
    {
        Host.Notices.Changed += Follow;
        Follow();
    }

    private void Follow()
    {
        if (banner == null || text == null || IsDestroyed) return;
        var current = Host.Notices.Current;
        if (current != null)
        {
            text.Text = Wrap(current, out var lines);
            text.Size = text.Size with { Y = lines * LineHeight };
            banner.Size = banner.Size with { Y = lines * LineHeight + Margin };
        }
        var shown = banner.SceneObject;
        if (shown.ActiveSelf != (current != null)) shown.SetActive(current != null);
    }

    /// <summary>
    /// Breaks the text between words into lines of at most <see cref="LineLetters"/> letters; a longer word (a folder's
    /// path, say) is broken after a slash where it can be, elsewhere where it must.
    /// </summary>
    public static string Wrap(string text, out int lines)
    {
        var sb = new System.Text.StringBuilder(text.Length + 8);
        var lineLength = 0;
        lines = 1;
        foreach (var whole in text.Split(' '))
        {
            var word = whole.AsSpan();
            while (true)
            {
                if (lineLength > 0 && lineLength + 1 + word.Length > LineLetters)
                {
                    // a long word starts its own line rather than leave a short one dangling
                    if (word.Length > LineLetters && LineLetters - lineLength - 1 >= LineLetters / 3) { sb.Append(' '); lineLength++; }
                    else { sb.Append('\n'); lines++; lineLength = 0; }
                }
                else if (lineLength > 0) { sb.Append(' '); lineLength++; }
                var room = LineLetters - lineLength;
                if (word.Length <= room)
                {
                    sb.Append(word);
                    lineLength += word.Length;
                    break;
                }
                var cut = word[..room].LastIndexOfAny('/', '\\') + 1;
                if (cut <= 0) cut = room;
                sb.Append(word[..cut]).Append('\n');
                lines++;
                lineLength = 0;
                word = word[cut..];
                if (word.Length == 0) break;
            }
        }
        return sb.ToString();
    }
}
