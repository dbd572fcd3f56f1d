/*
 * Checks the pause menu, the saved settings, the idle hint and the item tag. The menu and hint
 * tests start a whole game through GameDriver, act by pointer or by calling the menu, move the
 * host on by frames or seconds, and then read the scene. Slots can only be read for items once the
 * grid has been shown, so those tests wait for it first. The settings tests need no game: they
 * save and load in a temporary folder and read the log's lines.
 */
using System.Numerics;
using Quillmoor.Game.Comfort;
using Quillmoor.Game.Flow;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Comfort;

/// <summary>
/// The menu stops the host's clock while its own buttons keep working, and its sound rows act on
/// the audio mix and on the settings together.
/// </summary>
public class PauseTests
{
    [Fact]
    public void While_the_menu_is_open_no_tween_delayed_call_or_spawn_runs()
    {
        // The stored index 1 starts the second level, past the tutorial. After 0.1 seconds the
        // slots are still empty, so the menu opens while the fill is yet to come.
        var player = GameDriver.Start(beforeBuild: h => h.Store.SetInt(GameManager.LevelKey, 1));
        var host = player.Host;
        host.RunFor(0.1f);
        var menu = player.Scene.PauseMenu;
        menu.Open();
        var time = host.Clock.Time;
        var frames = host.Clock.FrameCount;
        var cloud = player.Scene.Game.clouds1!.Transform.Position;
        var pending = host.DelayedCalls.PendingCount;
        // Stepping the host is not enough to move the clock here: 600 steps leave time and frame
        // count exactly as they were, so the checks below compare without any tolerance.
        host.StepFrames(600);
        Assert.Equal(time, host.Clock.Time);
        Assert.Equal(frames, host.Clock.FrameCount);
        Assert.Equal(cloud, player.Scene.Game.clouds1!.Transform.Position);
        Assert.Equal(pending, host.DelayedCalls.PendingCount);
        // The fill was still ahead when the menu opened. An item here would mean that spawning had
        // run on behind the menu.
        Assert.Empty(player.ItemsInSlots());

        // the menu's own button still answers, and play goes on from where it stood
        var resume = host.World.Find("Resume")!;
        host.Tap(GameDriver.ScreenOf(resume));
        Assert.False(menu.IsOpen);
        Assert.True(player.WaitForGrid());
        Assert.InRange(player.ItemsInSlots().Count(), 11, 12);
    }

    [Fact]
    public void Volumes_and_mute_reach_the_audio_mix()
    {
        var player = GameDriver.Start();
        var menu = player.Scene.PauseMenu;
        // Music goes from 0.8 to 0.5. The comparison keeps to three decimals because float steps
        // such as 0.8 - 0.3 need not land exactly on 0.5.
        menu.ChangeMusic(-0.3f);
        menu.ChangeSound(+0.5f);
        Assert.Equal(0.5f, player.Host.AudioMix.MusicVolume, 3);
        Assert.Equal(1f, player.Host.AudioMix.EffectsVolume, 3);
        menu.ToggleMute();
        Assert.Equal(0f, player.Host.AudioMix.VolumeOf(Quillmoor.Platform.Audio.AudioGroup.Music));
        Assert.Equal("Muted", menu.musicValue!.Text);
    }

    [Fact]
    public void Where_nothing_can_be_heard_the_sound_row_says_why_and_the_setting_is_kept()
    {
        var player = GameDriver.Start();
        var menu = player.Scene.PauseMenu;
        // The reason takes the place of the caption, while the value beside it still names what
        // the next press does. Muting is therefore stored even with no device to hear it on.
        menu.SoundUnavailable("No sound device");
        menu.ToggleMute();
        Assert.Equal(("No sound device", "Unmute"), (menu.muteCaption!.Text, menu.muteValue!.Text));
        Assert.True(menu.settings.Muted);
    }

    /// <summary>While muted the menu says so and offers to unmute; turning a volume up unmutes, turning it down does not.</summary>
    [Theory]
    [InlineData("Sound switch", false, 0.8f)]
    [InlineData("Music up", false, 0.9f)]
    [InlineData("Music down", true, 0.7f)]
    [InlineData("Sounds up", false, 0.8f)]
    public void A_muted_game_is_unmuted_from_the_menu(string button, bool stillMuted, float musicAfter)
    {
        var player = GameDriver.Start();
        var host = player.Host;
        var menu = player.Scene.PauseMenu;
        menu.ToggleMute(); // the M key
        menu.Open();
        Assert.Equal(("Sound is muted", "Unmute", "Muted"), (menu.muteCaption!.Text, menu.muteValue!.Text, menu.soundValue!.Text));

        // The tap goes through the button's place on screen, as a player's would. "Music up" takes
        // 0.8 to 0.9, unmutes and shows "90%"; "Music down" stores 0.7 but the row goes on showing
        // "Muted".
        host.Tap(GameDriver.ScreenOf(host.World.Find(button)!));
        Assert.Equal(stillMuted, menu.settings.Muted);
        Assert.Equal(stillMuted, host.AudioMix.Muted);
        Assert.Equal(musicAfter, menu.settings.MusicVolume, 3);
        Assert.Equal(stillMuted ? "Sound is muted" : "Sound", menu.muteCaption.Text);
        Assert.Equal(stillMuted ? "Unmute" : "Mute", menu.muteValue.Text);
        // Rounding comes before the cast, since a float product a hair under a whole number would
        // otherwise lose a percent.
        Assert.Equal(stillMuted ? "Muted" : (int)MathF.Round(musicAfter * 100) + "%", menu.musicValue!.Text);
    }
}

/// <summary>
/// xUnit makes a new instance for each test case, so each one gets its own folder and log from the
/// constructor, and Dispose removes the folder with whatever the case left in it. The Guid in the
/// name keeps cases and runs apart.
/// </summary>
public class SettingsFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quillmoor-settings-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog log;
    private readonly MemoryLogSink lines = new();

    public SettingsFileTests()
    {
        Directory.CreateDirectory(dir);
        log = new GameLog(() => 0);
        log.AddSink(lines);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Settings_come_back_as_they_were_saved()
    {
        // PauseOnFocusLoss is on by default and off here, so a load that quietly fell back to the
        // defaults would be caught.
        var s = new GameSettings { MusicVolume = 0.3f, SoundVolume = 0.6f, Fullscreen = true, PauseOnFocusLoss = false, SoundWhenAway = true, IdleHints = false, Muted = true };
        Assert.True(s.Save(dir, log));
        var back = GameSettings.Load(dir, log, DateTime.UtcNow);
        Assert.Equal((0.3f, 0.6f, true, false, true, false, true), (back.MusicVolume, back.SoundVolume, back.Fullscreen, back.PauseOnFocusLoss, back.SoundWhenAway, back.IdleHints, back.Muted));
        // One file in the folder means that saving left no helper file behind and that loading did
        // not set the file aside as damaged.
        Assert.Single(Directory.GetFiles(dir));
    }

    /// <summary>
    /// The cases are text that is no JSON, a word for a number, a number for a switch, a list where
    /// an object belongs, and an object cut short. Valid JSON of the wrong shape counts as damaged
    /// too.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"musicVolume\": \"loud\"}")]
    [InlineData("{\"fullscreen\": 1}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"musicVolume\": 0.5")]
    public void A_damaged_file_is_set_aside_with_one_warning_and_defaults_apply(string content)
    {
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), content);
        // The time is passed in and fixed because it becomes part of the name the damaged file is
        // kept under, written as year, month, day, a dash, then hours, minutes and seconds.
        var s = GameSettings.Load(dir, log, new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new GameSettings().MusicVolume, s.MusicVolume);
        Assert.True(s.PauseOnFocusLoss);
        var warning = Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("settings.json.damaged-20261230-100000", warning.Text);
        Assert.True(File.Exists(Path.Combine(dir, "settings.json.damaged-20261230-100000")));
        // The file is moved, not copied: nothing is left under the settings name for the next load
        // to trip over.
        Assert.False(File.Exists(Path.Combine(dir, GameSettings.FileName)));
    }

    [Fact]
    public void Volumes_outside_zero_to_one_are_brought_into_range()
    {
        // A number out of range is not damage. It is pulled to the nearer end, 7 to 1 and -2 to 0,
        // and the rest of the file still counts.
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{\"musicVolume\": 7, \"soundVolume\": -2}");
        var s = GameSettings.Load(dir, log, DateTime.UtcNow);
        Assert.Equal((1f, 0f), (s.MusicVolume, s.SoundVolume));
    }
}

public class IdleHintTests
{
    /// <summary>
    /// Starts the second level, since the hint stays away in the tutorial, and waits for the grid
    /// so that slot 0 holds an item for the tag tests.
    /// </summary>
    private static (GameDriver Player, IdleHint Hint) Level()
    {
        var player = GameDriver.Start(beforeBuild: h => h.Store.SetInt(GameManager.LevelKey, 1));
        Assert.True(player.WaitForGrid());
        player.Host.StepFrames(30);
        var hint = player.Host.World.Find("Idle hint")!.GetComponent<IdleHint>()!;
        return (player, hint);
    }

    [Fact]
    public void After_eight_idle_seconds_a_pair_glows_and_any_input_stops_it()
    {
        var (player, hint) = Level();
        // The move is input, so the idle time counts from here and not from some moment during the
        // level's start. The two runs below then stop 0.5 seconds short of the limit and 0.1 past
        // it.
        player.Host.MouseMove(new Vector2(540, 1300));
        player.Host.Step();
        player.Host.RunFor(IdleHint.IdleSeconds - 0.5f);
        Assert.False(hint.IsShowing);
        player.Host.RunFor(0.6f);
        Assert.True(hint.IsShowing);
        var (tileA, tileB) = hint.GlowingTiles;
        // A tile at rest is white, so any other colour marks a glowing one. Both lists are sorted
        // by name because the hint promises no order within the pair.
        var glowing = player.Scene.Slots.Select(s => s.GetComponent<Quillmoor.Platform.UI.Image>()!).Where(i => i.Color != Rgba.White).ToList();
        Assert.Equal(new[] { tileA, tileB }.OrderBy(t => t!.SceneObject.Name), glowing.OrderBy(t => t.SceneObject.Name));
        // The item's picture is the tile's first child. Both must show the very same sprite, or
        // the hint would point at two items that are not alike.
        var pictures = glowing.Select(s => s.Transform.GetChild(0).SceneObject.GetComponent<Quillmoor.Platform.UI.Image>()!).ToList();
        Assert.Same(pictures[0].Sprite, pictures[1].Sprite);
        // the glow is the tile's, under the item: the pictures keep their own colours
        Assert.All(pictures, p => Assert.Equal(Rgba.White, p.Color));

        // A move of a single pixel is enough to end the hint, and the tiles must be back to white
        // after the one step.
        player.Host.MouseMove(new Vector2(541, 1300));
        player.Host.Step();
        Assert.False(hint.IsShowing);
        Assert.All(glowing, t => Assert.Equal(Rgba.White, t.Color));
    }

    [Fact]
    public void The_hint_can_be_switched_off_and_never_shows_in_the_tutorial()
    {
        var (player, hint) = Level();
        player.Scene.PauseMenu.ToggleHints();
        player.Host.RunFor(IdleHint.IdleSeconds + 2);
        Assert.False(hint.IsShowing);

        var tutorial = GameDriver.Start();
        tutorial.Host.RunFor(40);
        Assert.False(tutorial.Host.World.Find("Idle hint")!.GetComponent<IdleHint>()!.IsShowing);
    }

    [Fact]
    public void Resting_the_mouse_on_an_item_shows_what_it_builds()
    {
        var (player, _) = Level();
        var item = player.ItemIn(0)!;
        player.Host.MouseMove(GameDriver.ScreenOf(item.SceneObject));
        // The tag is still hidden after 0.3 seconds and shown after 0.6, so merely passing over an
        // item does not bring it up.
        player.Host.RunFor(0.3f);
        var tag = player.Host.World.Find("Item tag")!;
        Assert.False(tag.ActiveSelf);
        player.Host.RunFor(0.3f);
        Assert.True(tag.ActiveSelf);
        var text = tag.Transform.GetChild(0).SceneObject.GetComponent<Quillmoor.Platform.UI.TextLabel>()!.Text;
        Assert.Matches("^[A-Z][a-z ]+: stage 1 of [2-4]$", text);

        // the menu stops time, so the tag must go as it opens or it stays on top of the menu
        player.Scene.PauseMenu.Open();
        player.Host.Step();
        Assert.False(tag.ActiveSelf);
    }

    [Fact]
    public void The_tag_counts_the_finished_item_as_the_last_stage()
    {
        var (player, _) = Level();
        var item = player.ItemIn(0)!;
        var journey = GameDriver.Journey(item.thisItemsObject!);
        var name = Quillmoor.Game.Map.MapObjectInfo.DisplayName(item.thisItemsObject);
        // The finished item adds one to the total but has a text of its own. With three merge
        // images the tag reads "stage 1 of 4" to "stage 3 of 4", then "ready to place", never
        // "stage 4 of 4".
        var stages = journey.mergeImages.Count;
        var label = player.Host.World.Find("Item tag text")!.GetComponent<Quillmoor.Platform.UI.TextLabel>()!;
        player.Host.MouseMove(GameDriver.ScreenOf(item.SceneObject));
        // two items of the last merge stage still make one more: the finished item is a stage of its own
        for (var stage = 0; stage < stages; stage++)
        {
            player.Show(0, journey.mergeImages[stage]);
            player.Host.RunFor(ItemInfoTag.HoverSeconds + 0.1f);
            Assert.Equal($"{name}: stage {stage + 1} of {stages + 1}", label.Text);
        }
        player.Show(0, journey.droppableSprite);
        // The pointer has not moved and 0.1 seconds is less than the hover time, so the text must
        // follow the new picture without a second wait.
        player.Host.RunFor(0.1f);
        Assert.Equal($"{name}: ready to place", label.Text);
    }
}
