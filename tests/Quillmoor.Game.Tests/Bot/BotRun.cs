using Quillmoor.Game.Bot;
using Quillmoor.Game.Content;
using Quillmoor.Game.Flow;
using Quillmoor.Platform;

namespace Quillmoor.Tests.Bot;

/// <summary>A bot game in the headless host, with the invariants checked after every frame.</summary>
public sealed class BotRun
{
    public BotRun(int seed, string? dataDir = null, IReadOnlyList<Quillmoor.Game.Content.LevelFiles.LevelData>? levels = null, Action<HeadlessHost>? beforeBuild = null, bool careless = false, bool keys = false)
    {
        Player = GameDriver.Start(levels, seed, dataDir, beforeBuild);
        Bot = keys ? new KeyboardBot(Player.Host, Player.Scene, watchable: false, seed) : new PlayerBot(Player.Host, Player.Scene, BotPace.Fast, seed, careless);
    }

    private readonly Invariants.ProgressWatch watch = new();
    private readonly Invariants.SightWatch sight = new();

    /// <summary>Frames after which every invariant was checked.</summary>
    public long CheckedFrames { get; private set; }

    public GameDriver Player { get; }
    public IBot Bot { get; }
    /// <summary>The pointer bot, when it is the one playing.</summary>
    public PlayerBot PointerBot => (PlayerBot)Bot;
    public HeadlessHost Host => Player.Host;
    public GameSceneRefs Scene => Player.Scene;

    public void Frame()
    {
        Bot.Tick();
        Host.Step();
        var broken = Invariants.Check(Scene, watch) ?? Invariants.CheckSight(Scene, sight);
        CheckedFrames++;
        if (broken != null) throw new Xunit.Sdk.XunitException("frame " + Host.Clock.FrameCount + ": " + broken);
    }

    public readonly record struct Outcome(int Frames, string? Stuck);

    /// <summary>
    /// Plays until the win menu shows. A board is stuck when the grid shows, no win is under way, the bot has had
    /// nothing to do for a long while (no pair, no finished item) and no spawn is due.
    /// </summary>
    public Outcome PlayToWinMenu(int maxFrames = 60 * 60 * 10, float stuckAfterSeconds = 30)
    {
        var start = Host.Clock.FrameCount;
        var idleSince = Host.Clock.Time;
        for (var i = 0; i < maxFrames; i++)
        {
            Frame();
            if (Player.Eyes.NextShowing)
                return new Outcome((int)(Host.Clock.FrameCount - start), null);
            var busy = !Scene.Game.gridVisible || Scene.Game.WinMenuShowedOnce || Bot.BoardHasMove()
                || Host.DelayedCalls.CountPending(Scene.Grid, "InGameSpawnWithPercentage") > 0;
            if (busy) idleSince = Host.Clock.Time;
            else if (Host.Clock.Time - idleSince > stuckAfterSeconds)
                return new Outcome(-1, "stuck in " + Scene.Game.levelNameText!.Text + " at " + Scene.Game.objectCountText!.Text + " with " + Describe());
        }
        return new Outcome(-1, "not won in " + maxFrames + " frames, at " + Scene.Game.objectCountText!.Text + " with " + Describe());
    }

    public readonly record struct Wins(int Count, long Frames, string? Stuck);

    /// <summary>
    /// Plays on from level to level, the bot pressing Next, until <paramref name="wanted"/> levels are won (a win
    /// counts when its sequence begins). The tutorial must have run to its last line by its win.
    /// </summary>
    public Wins PlayWins(int wanted, int maxFramesPerWin = 60 * 60 * 15, float stuckAfterSeconds = 30)
    {
        var won = 0;
        var start = Host.Clock.FrameCount;
        var levelStart = start;
        var idleSince = Host.Clock.Time;
        var wasWinning = Scene.Game.WinMenuShowedOnce;
        while (won < wanted)
        {
            Frame();
            var winning = Scene.Game.WinMenuShowedOnce;
            if (winning && !wasWinning)
            {
                if (Scene.Game.levelNameText!.Text == GameManager.TutorialName && Scene.Grid.tutorialTextCounter != 5)
                    return new Wins(won, Host.Clock.FrameCount - start, "the tutorial was won with its guide at line " + Scene.Grid.tutorialTextCounter);
                won++;
                levelStart = Host.Clock.FrameCount;
            }
            wasWinning = winning;
            if (Host.Clock.FrameCount - levelStart > maxFramesPerWin)
                return new Wins(won, Host.Clock.FrameCount - start, "not won in " + maxFramesPerWin + " frames: " + Where());
            var busy = Scene.PauseMenu.IsOpen || !Scene.Game.gridVisible || winning || Bot.BoardHasMove()
                || Host.DelayedCalls.CountPending(Scene.Grid, "InGameSpawnWithPercentage") > 0;
            if (busy) idleSince = Host.Clock.Time;
            else if (Host.Clock.Time - idleSince > stuckAfterSeconds) return new Wins(won, Host.Clock.FrameCount - start, "stuck: " + Where());
        }
        return new Wins(won, Host.Clock.FrameCount - start, null);
    }

    private string Where() => Scene.Game.levelNameText!.Text + " at " + Scene.Game.objectCountText!.Text + " with " + Describe();

    private string Describe()
    {
        var parts = new List<string>();
        foreach (var slot in Scene.Slots)
            parts.Add(slot.Transform.ChildCount == 0 ? "-" : slot.Transform.GetChild(0).SceneObject.GetComponent<Quillmoor.Platform.UI.Image>()?.Sprite?.Name ?? "?");
        return string.Join(",", parts) + " | " + string.Join(" / ", Player.Log.TakeLast(4));
    }
}
