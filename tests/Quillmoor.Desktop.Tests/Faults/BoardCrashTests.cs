using Quillmoor.Game;
using Quillmoor.Game.Grid.Board;
using Quillmoor.Platform.Store;
using Quillmoor.Tests.Window;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Faults;

/// <summary>
/// The game killed outright at random moments of play by each of the bots, each run going on from what the last
/// left: the board on disk always belongs to the progress on disk (the same, or behind it by objects finished since),
/// every next start takes it up, and a level in play never goes without one unless it was won.
/// A few kills keep the suite quick; tests/kill-storm.sh runs hundreds.
/// </summary>
public class BoardCrashTests(ITestOutputHelper output)
{
    [Fact]
    public void KilledHeadlessEveryNextStartTakesUpTheBoard() =>
        output.WriteLine(KillStorm.Run(KillStorm.Setting("QUILLMOOR_BOARD_KILLS", 3), display: null, seed: 1234).ToString());
}

/// <summary>The same in a window, on a display of its own; tests/kill-storm.sh runs it (QUILLMOOR_BOARD_WINDOW_KILLS).</summary>
public class BoardCrashWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void KilledInTheWindowEveryNextStartTakesUpTheBoard()
    {
        var kills = KillStorm.Setting("QUILLMOOR_BOARD_WINDOW_KILLS", 0);
        Skip.If(kills == 0, "window kills run with QUILLMOOR_BOARD_WINDOW_KILLS=N (tests/kill-storm.sh)");
        var display = VirtualDisplay.ForKills;
        Skip.IfNot(display.Available, display.Reason);
        output.WriteLine(KillStorm.Run(kills, display.Name, seed: 4321).ToString());
    }
}

public static class KillStorm
{
    private static readonly string[] Bots = ["--autoplay", "--autoplay-human", "--autoplay-keys"];
    private const int MostWritesBeforeKill = 40;
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(6);

    public static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var n) && n > 0 ? n : fallback;

    public sealed class Tally
    {
        public int Kills, Runs, Restored, NoneBecauseWon, NoneBecauseChosen, KilledBeforeTheRestore, BehindTakenUp;
        public override string ToString() =>
            Kills + " kills in " + Runs + " runs: " + Restored + " next starts restored the board (" + BehindTakenUp
            + " of those boards behind the progress and taken up), " + NoneBecauseWon + " had none to restore because the level was won, "
            + NoneBecauseChosen + " because the player chose another level from the levels card, "
            + KilledBeforeTheRestore + " were killed again before they came to it (the start after took it up)";
    }

    public static Tally Run(int kills, string? display, int seed)
    {
        using var data = new TempFolder();
        // Green Meadow, past the tutorial, where a board is kept
        File.WriteAllText(data.File("progress.json"), "{\"Level\": 1}");
        var boardPath = data.File(BoardKeeper.FileName);
        var logPath = data.File("quillmoor.log");
        var random = new Random(seed);
        var tally = new Tally();
        SavedBoard? lastBoard = null;
        bool behind = false, levelInPlayHasBoard = false, goneByChoice = false;
        while (tally.Kills < kills)
        {
            Assert.True(++tally.Runs <= kills * 3 + 3, "too many runs stopped playing on their own");
            var bot = Bots[tally.Runs % Bots.Length];
            var boardBefore = File.Exists(boardPath) ? File.ReadAllText(boardPath) : null;
            if (!levelInPlayHasBoard) boardBefore = null;
            // each run's own log, so that what its start did is plain
            File.Delete(logPath);
            using (var game = SavingGame.Start(data.Path, random.Next(1, 1000), bot, display))
            {
                if (display == null)
                {
                    var writes = random.Next(1, MostWritesBeforeKill + 1);
                    var read = 0;
                    while (read < writes && game.NextWrite(Quiet)) read++;
                    if (read == writes) tally.Kills++;
                }
                else
                {
                    if (game.StillRunsAfter(TimeSpan.FromMilliseconds(random.Next(2000, 10000)))) tally.Kills++;
                }
                game.KillAndDrain();
                Assert.DoesNotContain("   at ", game.Stderr);
                Assert.DoesNotContain("damaged", game.Stderr);
            }
            var run = "run " + tally.Runs + " (" + bot + "): ";
            var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
            Assert.DoesNotContain("board was damaged", log);
            Assert.False(log.Contains("saved board was left out"), run + "the start dropped the board: " + Line(log, "saved board was left out"));
            if (boardBefore != null)
            {
                var now = File.Exists(boardPath) ? File.ReadAllText(boardPath) : null;
                Assert.True(now != null || log.Contains("chosen from the levels card", StringComparison.Ordinal), run + "the board went without being restored");
                // the log's last line may not have reached the disk before the kill: a board written since is the restored one
                if (log.Contains(LogLines.BoardRestored) || now != boardBefore)
                {
                    tally.Restored++;
                    if (behind) tally.BehindTakenUp++;
                }
                else
                {
                    tally.KilledBeforeTheRestore++;
                }
            }
            else if (tally.Runs > 1)
            {
                if (goneByChoice) tally.NoneBecauseChosen++;
                else tally.NoneBecauseWon++;
            }

            Assert.True(PersistentStore.TryParse(File.ReadAllText(data.File("progress.json")), out var progress, out var problem), problem);
            var level = progress.GetValueOrDefault("Level");
            levelInPlayHasBoard = false;
            goneByChoice = false;
            if (!File.Exists(boardPath))
            {
                goneByChoice = lastBoard != null && lastBoard.Level == level;
                // only a win (or the player choosing a level from the levels card) takes the board away
                Assert.False(lastBoard != null && lastBoard.Level == level && !log.Contains("chosen from the levels card", StringComparison.Ordinal),
                    run + "the board of level " + level + " is gone, the level not won");
                continue;
            }
            Assert.True(BoardJson.TryRead(File.ReadAllText(boardPath), 12, out var board, out problem), run + problem);
            // a board of another level is the won one's, the kill coming before it went
            levelInPlayHasBoard = board.Level == level;
            if (!levelInPlayHasBoard) continue;
            behind = false;
            for (var i = 0; i < board.Objects.Count; i++)
            {
                var o = board.Objects[i];
                var finished = progress.GetValueOrDefault(o.Key) == 1;
                Assert.False(o.Finished && !finished, run + o.Key + " is finished on the board, ahead of the progress");
                if (o.Finished || !finished) continue;
                behind = true;
                board.FinishObject(i);
            }
            Assert.Null(board.UnfinishableObject());
            lastBoard = board;
        }
        return tally;
    }

    private static string Line(string log, string part) =>
        log.Split('\n').FirstOrDefault(l => l.Contains(part, StringComparison.Ordinal)) ?? "";
}
