using System.Numerics;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Drag;

/// <summary>A few words where an item was let go on the map but could not go (why it went home), or could not be taken. They fade away.</summary>
public sealed class WrongDropTag : Behaviour
{
    public const string NotFinished = "not finished yet";
    public const string WhereTheHandGoes = "it goes where the hand goes";
    public const string DoNotGoTogether = "these don't go together";
    /// <summary>How high the centre of a tag may stand and leave the top bar and the progress bar uncovered.</summary>
    public const float HighestY = 1727f - Height / 2 - 8f;
    public const float Height = 130f;
    /// <summary>How far above the point it speaks of a tag stands.</summary>
    public const float Above = 130f;
    public const float ShowSeconds = 1.6f;
    public const float FadeSeconds = 0.5f;
    /// <summary>Wide enough for the longest name with "ready to place" on one line; the item's info tag is as wide.</summary>
    public const float Width = 800f;
    /// <summary>How near the screen's side a tag's centre may come and still show whole.</summary>
    public const float SideMargin = Width / 2 + 10f;

    public SceneObject? tag;
    public Image? back;
    public TextLabel? text;

    private double shownAt;

    public static string GoesOn(string objectName) => "this goes on the " + objectName.ToLowerInvariant();

    public bool IsShowing => tag?.ActiveSelf == true;

    public void Show(string words, Vector2 at)
    {
        if (tag == null || text == null) return;
        text.Text = words;
        tag.Transform.Position = Beside(at, Above, Host.Screen.Width);
        tag.SetActive(true);
        shownAt = Host.Clock.Time;
        SetAlpha(1f);
    }

    /// <summary>
    /// Where a tag about the point <paramref name="at"/> goes: <paramref name="above"/> over it, or as far below it
    /// where that would cover the top bar; never past the screen's sides.
    /// </summary>
    public static Vector3 Beside(Vector2 at, float above, float screenWidth)
    {
        var x = Math.Clamp(at.X, SideMargin, screenWidth - SideMargin);
        var y = at.Y + above;
        if (y > HighestY) y = Math.Min(HighestY, at.Y - above);
        return new Vector3(x, y, 0);
    }

    /// <summary>The pause menu stops the fade: the tag goes as the menu opens.</summary>
    public void Hide()
    {
        if (IsShowing) tag!.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!IsShowing) return;
        var left = ShowSeconds - (Host.Clock.Time - shownAt);
        if (left <= 0)
        {
            tag!.SetActive(false);
            return;
        }
        SetAlpha((float)Math.Min(1.0, left / FadeSeconds));
    }

    private void SetAlpha(float alpha)
    {
        if (back != null) back.Color = back.Color.WithAlpha(alpha);
        if (text != null) text.Color = text.Color.WithAlpha(alpha);
    }
}
