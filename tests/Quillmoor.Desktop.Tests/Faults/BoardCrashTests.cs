using Quillmoor.Game;
using Quillmoor.Game.Grid.Board;
using Quillmoor.Platform.Store;
using Quillmoor.Tests.Window;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Faults;

/// <summary>
/// The game killed outright at random moments of play, each run going on from what the last left: whenever a board
/// on disk names the level and the finished objects of the progress on disk, every unfinished object can still be
/// finished from it, and the next start takes it up without a warning.
/// </summary>
public class BoardCrashTests(ITestOutputHelper output)
{
    // a few kills keep the suite quick; QUILLMOOR_BOARD_KILLS=40 runs a longer round
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("QUILLMOOR_BOARD_KILLS"), out var n) && n > 0 ? n : 4;
    private const int MostWritesBeforeKill = 40;
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(6);

    [Fact]
    public void KilledInPlayTheBoardOnDiskAlwaysAgreesWithTheProgress()
    {
        using var data = new TempFolder();
        // Green Meadow, past the tutorial, where a board is kept
        File.WriteAllText(data.File("progress.json"), "{\"Level\": 1}");
        var random = new Random(1234);
        int kills = 0, runs = 0, agreeing = 0;
        while (kills < Kills)
        {
            Assert.True(++runs <= Kills * 3, "too many runs stopped writing on their own");
            var writesBeforeKill = random.Next(1, MostWritesBeforeKill + 1);
            using var game = SavingGame.Start(data.Path, seed: random.Next(1, 1000));
            var read = 0;
            while (read < writesBeforeKill && game.NextWrite(Quiet)) read++;
            game.KillAndDrain();
            if (read == writesBeforeKill) kills++;

            Assert.DoesNotContain("   at ", game.Stderr);
            Assert.DoesNotContain("damaged", game.Stderr);
            Assert.True(PersistentStore.TryParse(File.ReadAllText(data.File("progress.json")), out var progress, out var problem), problem);
            var boardPath = data.File(BoardKeeper.FileName);
            if (!File.Exists(boardPath)) continue;
            Assert.True(BoardJson.TryRead(File.ReadAllText(boardPath), 12, out var board, out problem), "kill " + kills + ": " + problem);
            if (!BelongsTo(board, progress)) continue;
            agreeing++;
            Assert.Null(board.UnfinishableObject());
        }
        var log = File.ReadAllText(data.File("quillmoor.log"));
        Assert.DoesNotContain("board was damaged", log);
        Assert.Contains(LogLines.BoardRestored, log);
        output.WriteLine(kills + " kills in " + runs + " runs; " + agreeing + " boards left agreeing with the progress");
    }

    private static bool BelongsTo(SavedBoard board, Dictionary<string, int> progress)
    {
        if (board.Level != progress.GetValueOrDefault("Level")) return false;
        foreach (var o in board.Objects)
            if (o.Finished != (progress.GetValueOrDefault(o.Key) == 1)) return false;
        return true;
    }
}
