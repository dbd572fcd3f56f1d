using System.Diagnostics;
using Quillmoor.Game.Bot;
using Quillmoor.Platform.Store;
using Quillmoor.Tests.Window;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Faults;

/// <summary>
/// The game killed outright while it saves, again and again, each run going on from what the last left:
/// progress.json must always be whole and hold the last reported state or a newer one.
/// </summary>
[Trait("Category", "Soak")]
public class CrashSafetyTests(ITestOutputHelper output)
{
    private const int Kills = 30;
    private const int MostSavesBeforeKill = 24;
    // a run that has stopped saving (between levels, say) is killed too, but does not count as a kill during play
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(4);
    private const string LeftoverTemp = "{\"Coin\": 987654321}";

    [Fact]
    public void KilledWhileSavingTheProgressFileIsWholeAndNeverOlderThanTheLastReport()
    {
        using var data = new TempFolder();
        var progress = data.File("progress.json");
        var random = new Random(4711);
        var reported = new List<string>();
        var clock = Stopwatch.StartNew();
        int kills = 0, runs = 0, coinsLeft = 0;
        while (kills < Kills)
        {
            Assert.True(++runs <= Kills * 2, "too many runs stopped saving on their own");
            // what a kill between writing the temp file and renaming it leaves behind: it must never be read
            File.WriteAllText(progress + ".tmp", LeftoverTemp);
            var savesBeforeKill = random.Next(1, MostSavesBeforeKill + 1);
            using var game = SavingGame.Start(data.Path, seed: random.Next(1, 1000));
            var read = 0;
            while (read < savesBeforeKill && game.NextSave(Quiet)) read++;
            game.KillAndDrain();
            if (read == savesBeforeKill) kills++;

            Assert.DoesNotContain("   at ", game.Stderr);
            Assert.True(File.Exists(progress), "no progress.json after kill " + kills);
            Assert.True(PersistentStore.TryParse(File.ReadAllText(progress), out var saved, out var problem), problem);
            var onDisk = SaveReport.Describe(saved);
            Assert.DoesNotContain(game.States, s => s.Contains("Coin=987654321", StringComparison.Ordinal));
            if (game.States.Count > 0)
            {
                // the run went on from the file the last one left, not from a fresh start
                Assert.True(CoinsIn(game.States[0]) >= coinsLeft, "run " + runs + " started from " + game.States[0]);
                var last = game.States[^1];
                reported.AddRange(game.States.Take(game.States.Count - 1));
                Assert.True(onDisk == last || !reported.Contains(onDisk, StringComparer.Ordinal),
                    "after kill " + kills + " the file holds an older state: " + onDisk + "; last reported: " + last);
                reported.Add(last);
            }
            coinsLeft = saved.GetValueOrDefault("Coin");
        }
        Assert.Empty(Directory.GetFiles(data.Path, "progress.json.damaged-*"));
        Assert.DoesNotContain("damaged", File.ReadAllText(data.File("quillmoor.log")));
        output.WriteLine(kills + " kills in " + runs + " runs, " + reported.Count + " saves reported, " + clock.Elapsed.TotalSeconds.ToString("0.0") + " s");
    }

    private static int CoinsIn(string state)
    {
        foreach (var pair in state.Split(';'))
            if (pair.StartsWith("Coin=", StringComparison.Ordinal)) return int.Parse(pair.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }
}
