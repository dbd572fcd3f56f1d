/*
 * Feeds each shipped level a stream of random pointer input, one event and one host step at a
 * time, and runs the invariants after each step. The random source has a fixed seed and carries on
 * from level to level, so a failure comes back only when the levels before it are played too.
 */
using System.Numerics;
using Quillmoor.Game.Bot;
using Quillmoor.Game.Flow;

namespace Quillmoor.Tests.Bot;

/// <summary>Random presses, drags and releases anywhere, some with a second finger: nothing breaks, nothing is lost.</summary>
[Trait("Category", "Soak")]
public class MonkeyTests
{
    [Fact]
    public void Two_hundred_thousand_random_pointer_events_keep_the_game_whole()
    {
        const int events = 200_000;
        var levels = Fixtures.ShippedLevels();
        var random = new Random(12345);
        var perLevel = events / levels.Count;
        for (var level = 0; level < levels.Count; level++)
        {
            var player = GameDriver.Start(levels, seed: level + 1, beforeBuild: h => h.Store.SetInt(GameManager.LevelKey, level));
            var watch = new Invariants.ProgressWatch();
            var down = false;
            var second = false;
            var at = new Vector2(540, 960);
            var touches = new (int, Vector2)[1];
            for (var i = 0; i < perLevel; i++)
            {
                // Out of 100 rolls about 12 press or release at a new point, 68 drag by up to 90
                // each way, 4 lift or lay the second finger, 2 scroll and 14 jump with the button
                // as it was.
                var roll = random.Next(100);
                if (roll < 12) { down = !down; at = RandomPoint(random); }
                else if (roll < 80) at += new Vector2(random.Next(-90, 91), random.Next(-90, 91));
                else if (roll < 84) second = !second;
                else if (roll < 86) player.Host.Input.ReportScroll(random.Next(-2, 3));
                else at = RandomPoint(random);
                at = Vector2.Clamp(at, Vector2.Zero, new Vector2(1079, 1919));
                player.Host.Input.ReportMouse(at, down);
                // The second finger mirrors the mouse through the screen's middle: (100, 200)
                // gives (979, 1719). The clamp above keeps it on screen too.
                touches[0] = (1, new Vector2(1079, 1919) - at);
                player.Host.Input.ReportTouches(second ? touches : ReadOnlySpan<(int, Vector2)>.Empty);
                player.Host.Step();
                var broken = Invariants.Check(player.Scene, watch);
                Assert.True(broken == null, "level " + level + ", event " + i + ": " + broken);
            }
        }
    }

    /// <summary>Mostly on the slots and the map, sometimes on the bars and buttons.</summary>
    private static Vector2 RandomPoint(Random r) => r.Next(10) switch
    {
        < 5 => new Vector2(r.Next(40, 1040), r.Next(20, 800)),
        < 9 => new Vector2(r.Next(0, 1080), r.Next(800, 1700)),
        _ => new Vector2(r.Next(0, 1080), r.Next(0, 1920)),
    };
}
