using Quillmoor.Game.Bot;
using Quillmoor.Game.Content;
using Quillmoor.Platform;
using Quillmoor.Tests.Game;

namespace Quillmoor.Tests.Bot;

/// <summary>A bot game in the headless host, with the invariants checked after every frame.</summary>
public sealed class BotRun
{
    public BotRun(int seed, string? dataDir = null, IReadOnlyList<Quillmoor.Game.Content.LevelFiles.LevelData>? levels = null)
    {
        Kit = GameTestKit.Start(levels, seed, dataDir);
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

    /// <summary>Plays until the win menu shows; the number of frames it took, or -1 if it did not within the limit.</summary>
    public int PlayToWinMenu(int maxFrames = 60 * 60 * 10)
    {
        var start = Host.Clock.FrameCount;
        for (var i = 0; i < maxFrames; i++)
        {
            Frame();
            if (BotEyes.Showing(Scene.NextButton.SceneObject) && Scene.Game.winMenuParent!.ActiveInHierarchy) return (int)(Host.Clock.FrameCount - start);
        }
        return -1;
    }
}
