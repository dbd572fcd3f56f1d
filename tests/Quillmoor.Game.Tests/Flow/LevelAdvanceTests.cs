/*
 * Checks the passage from a won level to the next: what changes at the tap on the next button,
 * what follows on a timeline, and what survives a closed game. A test typically starts at a stored
 * level, wins it through GameDriver, taps next and then steps the clock while reading the scene,
 * the log, the store and the analytics events. WinLevel has to come before TapNext, since the
 * button belongs to the win menu. The fill of the grid is recognised by its log line, through the
 * helpers at the top.
 */
using System.Numerics;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Scenery;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Flow;

public class LevelAdvanceTests
{
    /// <summary>
    /// Uses the triangle inequality: the way from a to b through p is as long as the direct one
    /// only when p lies between them. For a at 0 and b at 10, p at 4 gives 4 + 6 - 10 = 0, while p
    /// at 12 gives 12 + 2 - 10 = 4 and fails. Both end points pass, so clouds that have not left
    /// yet or have arrived count as on their way.
    /// </summary>
    private static bool OnSegment(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.Distance(a, p) + Vector3.Distance(p, b) - Vector3.Distance(a, b) < 1e-2f;

    // the first fill of a level ends with one of these two decisions
    private static bool IsFirstFill(string line) =>
        line.StartsWith("pair yok,", StringComparison.Ordinal) || line.StartsWith("pair var,", StringComparison.Ordinal);

    /// <summary>
    /// The cast to a nullable double makes FirstOrDefault return null when no fill was logged.
    /// Without it the answer would be 0, which reads as a fill at time zero.
    /// </summary>
    private static double? FirstFillTime(GameDriver player, double after) =>
        player.Host.MemoryLog.Lines.Where(l => l.GameTime >= after && IsFirstFill(l.Text)).Select(l => (double?)l.GameTime).FirstOrDefault();

    [Fact]
    public void Next_runs_the_advance_on_its_timeline()
    {
        var player = GameDriver.StartAt(2);
        player.WinLevel(2);
        var old = player.Game.levels[2];
        var next = player.Game.levels[3];
        var oldMap = player.Parent(2);
        Assert.True(Vector3.Distance(old.clouds1Open, player.Game.clouds1!.Transform.Position) < 1e-3f);
        Assert.True(player.Host.DelayedCalls.CountPending(player.Game, nameof(GameManager.showWinMenu)) > 0, "the win test still fires until the lists are cleared");
        // Set to a value other than the 4 expected at the first fill, so that check can only pass
        // if the advance sets the group before it fills the grid.
        player.Grid.focusGroupNumber = 1;
        var startsBefore = player.AnalyticsOf("game_started").Count;

        player.TapNext();
        var pressed = player.Host.Clock.Time - 2 * (1f / 60f);   // the click lands on the release frame of the tap
        Assert.Equal(3, player.Host.Store.GetInt(GameManager.LevelKey, -1));
        Assert.True(player.Parent(3).ActiveSelf);
        Assert.False(oldMap.ActiveSelf);
        Assert.True(oldMap.IsDestroyed, "the level left is let go with its map");
        Assert.Equal("Four", player.Game.levelNameText!.Text);
        // Compared with the count from before the tap, because the start of the level just won has
        // already sent an event of its own.
        Assert.Equal(startsBefore + 1, player.AnalyticsOf("game_started").Count);
        // the win jingle may still ring out over the start, and the button is heard
        Assert.Equal(new[] { "music-meadow", "ambience-birds", "click" }, player.Host.Sounds.Sounding().Where(n => n != GameManager.WinJingle));

        var cloudsOnTheirWay = true;
        // Each stays null until its condition first holds, then keeps that moment in seconds since
        // the press. A step that never happens leaves null and fails at the Value reads below.
        double? panelIn = null, rearmed = null, firstFill = null;
        while (player.Host.Clock.Time < pressed + 4)
        {
            player.Host.Step();
            var c = player.Game.clouds1.Transform.Position;
            // The &= keeps a failure: one frame off the straight line makes the flag false for the
            // rest of the loop.
            cloudsOnTheirWay &= OnSegment(c, old.clouds1Open, next.clouds1Open);
            if (panelIn == null && player.Game.gridVisible) panelIn = player.Host.Clock.Time - pressed;
            if (rearmed == null && !player.Game.WinMenuShowedOnce) rearmed = player.Host.Clock.Time - pressed;
            if (firstFill == null && FirstFillTime(player, pressed) is { } t)
            {
                firstFill = t - pressed;
                Assert.Equal(4, player.Grid.focusGroupNumber);
            }
        }
        Assert.True(cloudsOnTheirWay, "the clouds slide from the old open places straight to the new ones");
        Assert.True(Vector3.Distance(next.clouds1Open, player.Game.clouds1.Transform.Position) < 1e-3f);
        // The timeline in seconds after the press: the grid fills at 1.0, the panel comes in at
        // 2.0 and the win flag is cleared at 2.0. Comparing to one decimal absorbs the frame
        // length.
        Assert.Equal(1.0, firstFill!.Value, 1);
        Assert.Equal(2.0, panelIn!.Value, 1);
        Assert.Equal(2.0, rearmed!.Value, 1);
        // the old level's late calls found the flag still set: no second win
        Assert.Single(player.AnalyticsOf("game_finished"));
        Assert.Equal(3, player.Host.Store.GetInt(GameManager.LevelKey, -1));
        Assert.False(player.Game.winMenuParent!.ActiveSelf);
        Assert.Equal(Vector3.Zero, player.Game.winMenuObject!.Transform.LocalScale);
        var level = player.Game.levels[3];
        // The camera limits must be those of the new level by the end of the four seconds.
        Assert.Equal(new Vector2(level.leftBound, level.bottomBound), player.Game.cameraController!.BoundaryMin);
    }

    [Fact]
    public void The_next_button_answers_once_per_showing_of_the_menu()
    {
        var player = GameDriver.StartAt(0);
        player.WinLevel(0);
        var starts = player.AnalyticsOf("game_started").Count;
        player.TapNext();
        // A second tap on the same showing of the menu. If it were answered too, there would be
        // two start events and two fills.
        player.TapNext();
        player.Host.RunFor(3);
        Assert.Equal(starts + 1, player.AnalyticsOf("game_started").Count);
        // The time limit leaves out fills logged in the first second of the game, so the one
        // counted belongs to the advance.
        Assert.Equal(1, player.Host.MemoryLog.Lines.Count(l => IsFirstFill(l.Text) && l.GameTime > 1));

        // the next level's win shows the menu again, and the button answers again
        player.WinLevel(1);
        player.TapNext();
        Assert.Equal(starts + 2, player.AnalyticsOf("game_started").Count);
        Assert.Equal("Three", player.Game.levelNameText!.Text);
    }

    [Fact]
    public void After_the_last_level_the_advance_starts_position_one_and_shows_the_panel_for_a_tutorial_too()
    {
        var levels = Fixtures.FourLevels().ToList();
        // The tutorial is put at position 1 because that is where the advance from position 3
        // leads, not to position 0.
        levels[1] = Fixtures.Level(1, GameManager.TutorialName, new[] { Fixtures.Island("home", 0, "cottage:2", "well") }, ", \"tutorialObject\": \"cottage\"");
        var player = GameDriver.StartAt(3, levels);
        player.WinLevel(3);
        player.TapNext();
        Assert.Equal(GameManager.TutorialName, player.Game.levelNameText!.Text);
        Assert.True(player.Parent(1).ActiveSelf);
        // RunUntil returns true once the condition holds within the time given, so the panel has
        // to appear inside 2.5 seconds although this level is a tutorial.
        Assert.True(player.Host.RunUntil(() => player.Game.gridVisible, 2.5f));
    }

    [Fact]
    public void A_level_played_again_after_the_last_looks_as_at_its_first_start()
    {
        // One island whose scenery leaves visible traces when its objects are finished: a sprout
        // that grows, a harvest that makes bales and a boat that sails off. Each trace is checked
        // for absence on the second visit.
        const string farm = "{ \"name\": \"farm\", \"position\": [0, 0], \"radius\": [6, 6], \"objects\": [" +
            "{ \"name\": \"wheatfield\", \"kind\": \"wheatfield\", \"position\": [-2, 0], \"chain\": 1, \"scenery\": [" +
            "  { \"type\": \"grow\", \"model\": \"sprout\", \"height\": 1 }, { \"type\": \"harvest\", \"position\": [1.8, 0, -1.6] } ] }, " +
            "{ \"name\": \"dock\", \"kind\": \"dock\", \"position\": [3, 0], \"chain\": 1, \"scenery\": [" +
            "  { \"type\": \"sail\", \"model\": \"boat\", \"position\": [0, -0.6, -3.4], \"rotation\": 180, \"speed\": 1.2 } ] } ] }";
        var levels = Fixtures.FourLevels().ToList();
        levels[1] = Fixtures.Level(1, "Two", new[] { farm }, ", \"scenery\": [ { \"type\": \"coin\", \"position\": [0, 0.6, 4] } ]");
        var player = GameDriver.StartAt(1, levels);
        // the level's map is built anew when it is shown again: its parts are looked up in the map shown
        SceneObject With<T>() where T : Component => GameDriver.Descendants(player.Parent(1)).Single(o => o.GetComponent<T>() != null && !o.IsDestroyed);
        var sprout = With<GrowPlant>();
        var grown = sprout.GetComponent<GrowPlant>()!.finishedObject!;
        var boat = With<MoveAfterActive>();
        // Read before any object is finished, so these are the untouched places to compare with
        // after the replay.
        var (sproutAt, boatAt) = (sprout.Transform.Position, boat.Transform.Position);
        // Counts over the whole world, not only the map shown, so a bale left behind by the
        // destroyed map would be found too.
        int Bales() => player.Host.World.Objects.Count(o => !o.IsDestroyed && o.Name.EndsWith(" hay") && o.ActiveSelf);

        Assert.True(player.WaitForGrid());
        var coin = With<TouchToCoin>();
        // Tap takes a screen position, so the coin's world position is projected through the
        // camera first.
        var screen = player.Scene.Camera.WorldToScreenPoint(coin.Transform.Position);
        player.Host.Tap(new Vector2(screen.X, screen.Y));
        Assert.True(coin.IsDestroyed);
        player.FinishLevel(1);
        Assert.True(player.Host.RunUntil(() => Bales() > 0, 30), "the harvest makes a bale");
        Assert.True(grown.ActiveSelf);
        Assert.True(Vector3.Distance(boatAt, boat.Transform.Position) > 1f);
        Assert.True(player.Host.RunUntil(() => player.WinMenuShown, 12));
        // Each pass leaves the level just won and wins the next: tap to 2, win 2, tap to 3, win 3.
        // The tap after the loop leads from 3 back to 1.
        for (var level = 2; level <= 3; level++)
        {
            player.TapNext();
            player.WinLevel(level);
        }
        player.TapNext();
        player.Host.StepFrames(2);

        Assert.True(player.Shows(1));
        (sprout, boat) = (With<GrowPlant>(), With<MoveAfterActive>());
        grown = sprout.GetComponent<GrowPlant>()!.finishedObject!;
        Assert.True(sprout.ActiveSelf);
        Assert.False(grown.ActiveSelf);
        Assert.Equal(sproutAt, sprout.Transform.Position);
        Assert.Equal(boatAt, boat.Transform.Position);
        Assert.Equal(0, Bales());
        Assert.False(With<TouchToCoin>().IsDestroyed);
        // Scenery that took the level for finished would set off during this time, so standing
        // still for three seconds shows that it waits again.
        player.Host.RunFor(3f);
        Assert.Equal(boatAt, boat.Transform.Position);
        Assert.Equal(sproutAt, sprout.Transform.Position);
    }

    [Fact]
    public void A_game_closed_on_the_win_menu_starts_the_next_level_with_its_coins()
    {
        // A fresh folder name for each run keeps stored data of an earlier or parallel run out of
        // the first start.
        var dir = Path.Combine(Path.GetTempPath(), "quillmoor-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = GameDriver.Start(Fixtures.FourLevels(), dataDir: dir);
            first.WinLevel(0);
            var coins = first.Game.coinText!.Text;
            // With zero coins the comparison after the restart would pass even if nothing had been
            // saved.
            Assert.NotEqual("0", coins);
            // The first game is shut down before the second opens the same folder. The next button
            // was not tapped, yet the second start has to come up in level Two.
            first.Host.Shutdown();

            var again = GameDriver.Start(Fixtures.FourLevels(), dataDir: dir);
            Assert.Equal("Two", again.Game.levelNameText!.Text);
            Assert.True(again.Parent(1).ActiveSelf);
            Assert.Equal(coins, again.Game.coinText!.Text);
            // the won level's objects are unfinished again, had it to be played
            Assert.DoesNotContain(again.Host.Store.Values.Keys, k => k.StartsWith("01-one/", StringComparison.Ordinal));
        }
        finally
        {
            // Deleting a missing folder throws, and an exception here would hide the failure that
            // kept the folder from being made.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
