using System.Numerics;
using Quillmoor.Game.Bot;
using Quillmoor.Platform;

namespace Quillmoor.Benchmarks;

/// <summary>A pointer held down and swung between two points, a frame at each: drag events flow every frame.</summary>
public sealed class SwingingPointer(HeadlessHost host, Vector2 a, Vector2 b) : FramePhases
{
    private int frame;

    public override void Input()
    {
        frame++;
        host.MouseMove((frame & 1) == 0 ? a : b);
    }
}

/// <summary>A bot of the game's own, ticking before every step.</summary>
public sealed class BotPlays(IBot bot) : FramePhases
{
    public override void Bot() => bot.Tick();
}
