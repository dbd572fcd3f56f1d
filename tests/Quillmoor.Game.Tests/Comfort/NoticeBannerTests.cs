/*
 * Puts a trouble on disk, starts the game on that folder and reads the banner that tells of it.
 * The trouble must be in place before GameDriver.Start, since progress and settings are read as
 * the game starts. Notices reach the banner through the host and are wrapped to its width; it lets
 * the pointer through, moves out of the pause card's way and hides when the notice ends. Wrapping
 * is also tested alone, without a game.
 */
using System.Numerics;
using Quillmoor.Game.Comfort;
using Quillmoor.Platform.Store;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Comfort;

/// <summary>What the player must know about their saves shows in a banner over the game, which plays on under it.</summary>
public class NoticeBannerTests
{
    public enum Trouble { DamagedProgress, DamagedSettings, FolderInTheWayOfProgress }

    /// <summary>
    /// The seconds say how long the notice stays up. The folder case has 0 because its notice lasts
    /// as long as the trouble does; the time is filled in once saving works again.
    /// </summary>
    [Theory]
    [InlineData(Trouble.DamagedProgress, "Your old progress could not be read; it was kept as progress.json.damaged-", PersistentStore.DamagedNoticeSeconds)]
    [InlineData(Trouble.DamagedSettings, "Settings were reset", GameSettings.ResetNoticeSeconds)]
    [InlineData(Trouble.FolderInTheWayOfProgress, "Progress can't be saved: a folder named progress.json is in the way", 0)]
    public void The_banner_says_what_went_wrong_lets_the_pointer_through_and_goes_when_the_trouble_does(Trouble trouble, string says, double seconds)
    {
        using var data = new TempFolder();
        switch (trouble)
        {
            case Trouble.DamagedProgress: File.WriteAllText(data.File("progress.json"), "{\"Coin\": 4"); break;
            case Trouble.DamagedSettings: File.WriteAllText(data.File(GameSettings.FileName), "[]"); break;
            case Trouble.FolderInTheWayOfProgress: Directory.CreateDirectory(data.File("progress.json")); break;
        }
        var player = GameDriver.Start(dataDir: data.Path);
        player.Host.StepFrames(2);

        var banner = player.Host.World.Find("Notice banner")!;
        Assert.True(banner.ActiveInHierarchy);
        var text = banner.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>()!;
        // Line breaks are turned back into spaces so the wording can be compared wherever it was
        // wrapped. Only the start is compared, as the name of a damaged file goes on with a part
        // that changes.
        Assert.StartsWith(says, text.Text.Replace('\n', ' '));
        Assert.All(text.Text.Split('\n'), line => Assert.True(line.Length <= NoticeBanner.LineLetters, line));
        var middle = new Vector2(banner.Transform.Position.X, banner.Transform.Position.Y);
        // A ray through the banner's middle must find something else or nothing, or the banner
        // would swallow presses meant for the game.
        Assert.NotSame(banner, player.Host.Events.Raycast(middle)?.SceneObject);

        if (trouble == Trouble.FolderInTheWayOfProgress)
        {
            player.Host.RunFor(30);
            Assert.True(banner.ActiveInHierarchy, "the banner stays while saving fails");
            Directory.Delete(data.File("progress.json"));
            // Saving is tried again after a delay. Waiting out the longest one ensures a try has
            // come since the folder went, however far apart the tries had grown.
            player.Host.RunFor((float)SaveWriter.LongestRetryDelay + 0.1f);
            Assert.Equal("Progress is saved again", text.Text);
            Assert.True(File.Exists(data.File("progress.json")));
            seconds = PersistentStore.SavedAgainNoticeSeconds;
        }
        player.Host.RunFor((float)seconds + 0.1f);
        Assert.False(banner.ActiveInHierarchy);
    }

    [Fact]
    public void While_the_pause_menu_is_open_the_banner_stands_clear_of_its_card_and_comes_back_after()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.File("progress.json"));
        var player = GameDriver.Start(dataDir: data.Path);
        player.Host.StepFrames(2);
        // the longest notice a player may meet: four lines
        player.Host.Notices.Show("test", "Progress can't be saved: a folder named progress.json is in the way in /tmp/quillmoor-test-0123456789abcdef0123456789abcdef/data");
        var banner = player.Host.World.Find("Notice banner")!.GetComponent<Image>()!;
        var card = player.Host.World.Find("Pause card")!.GetComponent<Image>()!;
        var atTop = banner.Transform.Position;

        player.Scene.PauseMenu.Open();
        // The banner takes its new place during a step, so one is needed after opening and another
        // after closing before its position is read.
        player.Host.Step();
        Assert.True(banner.SceneObject.ActiveInHierarchy);
        Assert.False(Overlap(banner, card), "banner " + banner.Transform.Position + " over the card " + card.Transform.Position);

        player.Scene.PauseMenu.Close();
        player.Host.Step();
        Assert.Equal(atTop, banner.Transform.Position);
    }

    /// <summary>
    /// Positions are taken as centres: two boxes overlap when the centres are nearer than half the
    /// summed sizes on both axes. Widths of 100 and 60 overlap below a distance of 80; at exactly
    /// 80 they only touch, which does not count.
    /// </summary>
    private static bool Overlap(UIElement a, UIElement b)
    {
        var (pa, sa, pb, sb) = (a.Transform.Position, a.WorldSize, b.Transform.Position, b.WorldSize);
        return MathF.Abs(pa.X - pb.X) * 2 < sa.X + sb.X && MathF.Abs(pa.Y - pb.Y) * 2 < sa.Y + sb.Y;
    }

    /// <summary>
    /// The last case has no slash to break after, so its long word has to be split elsewhere to
    /// stay within the line.
    /// </summary>
    [Theory]
    [InlineData("short", 1)]
    [InlineData("Progress can't be saved: the disk holding /home/someone/.local/share/Quillmoor is read-only", 3)]
    [InlineData("Progress can't be saved: a folder named progress.json is in the way in /tmp/quillmoor-test-0123456789abcdef0123456789abcdef/data", 4)]
    [InlineData("a-single-word-far-longer-than-one-line-of-the-banner-can-hold-anyway and more", 2)]
    public void Long_notices_break_between_words_and_long_paths_after_a_slash(string notice, int lines)
    {
        var wrapped = NoticeBanner.Wrap(notice, out var count);
        Assert.Equal(lines, count);
        Assert.All(wrapped.Split('\n'), line => Assert.InRange(line.Length, 1, NoticeBanner.LineLetters));
        // A break may replace a space or fall inside a path, so spaces and breaks are dropped from
        // both sides. What remains must match letter for letter: nothing lost, no hyphen added.
        Assert.Equal(notice.Replace(" ", ""), wrapped.Replace(" ", "").Replace("\n", ""));
    }
}
