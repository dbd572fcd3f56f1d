using Quillmoor.Game.Bot;
using Quillmoor.Game.Content;
using Quillmoor.Platform;
using Quillmoor.Tests.Game;

namespace Quillmoor.Tests.Bot;

/// <summary>A bot game in the headless host, with the invariants checked after every frame.</summary>
public sealed class BotRun
{
    public BotRun(int seed, string? dataDir = null, IReadOnlyList<Quillmoor.Game.Content.LevelFiles.LevelData>? levels = null, Action<HeadlessHost>? beforeBuild = null)
    {
        Kit = GameTestKit.Start(levels, seed, dataDir, beforeBuild);
        Bot = new PlayerBot(Kit.Host, Kit.Scene, BotPace.Fast, seed);
    }

    private readonly Invariants.ProgressWatch watch = new();

    public GameTestKit Kit { get; }
    public PlayerBot Bot { get; }
    public HeadlessHost Host => Kit.Host;
    public GameSceneRefs Scene => Kit.Scene;

    public void Frame()
    {
        Bot.Tick();
        Host.Step();
        var broken = Invariants.Check(Scene, watch);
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
            if (BotEyes.Showing(Scene.NextButton.SceneObject) && Scene.Game.winMenuParent!.ActiveInHierarchy)
                return new Outcome((int)(Host.Clock.FrameCount - start), null);
            var busy = !Scene.Game.gridVisible || Scene.Game.WinMenuShowedOnce || Bot.BoardHasMove()
                || Host.DelayedCalls.CountPending(Scene.Grid, "InGameSpawnWithPercentage") > 0;
            if (busy) idleSince = Host.Clock.Time;
            else if (Host.Clock.Time - idleSince > stuckAfterSeconds)
                return new Outcome(-1, "stuck in " + Scene.Game.levelNameText!.Text + " at " + Scene.Game.objectCountText!.Text + " with " + Describe());
        }
        return new Outcome(-1, "not won in " + maxFrames + " frames, at " + Scene.Game.objectCountText!.Text + " with " + Describe());
    }

    private string Describe()
    {
        var parts = new List<string>();
        foreach (var slot in Scene.Slots)
            parts.Add(slot.Transform.ChildCount == 0 ? "-" : slot.Transform.GetChild(0).SceneObject.GetComponent<Quillmoor.Platform.UI.Image>()?.Sprite?.Name ?? "?");
        return string.Join(",", parts) + " | " + string.Join(" / ", Kit.Log.TakeLast(4));
    }
}
