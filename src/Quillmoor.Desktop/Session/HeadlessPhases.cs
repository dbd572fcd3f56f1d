/*
 * Reports saves as lines on standard output by comparing the write counters of the store and the
 * board file with the values last seen, while the base class handles the bot and stopping.
 */
using Quillmoor.Desktop.Window;
using Quillmoor.Game.Bot;
using Quillmoor.Game.Grid.Board;
using Quillmoor.Platform;
using Quillmoor.Platform.Store;

namespace Quillmoor.Desktop.Session;

/// <summary>The run without a window: fixed steps, and with --report-saves each save said on standard output as it is made.</summary>
public sealed class HeadlessPhases : SessionPhases
{
    private readonly GameHost host;
    private readonly bool reportSaves;
    private readonly SideFile board;
    /// <summary>
    /// Start at the counts found on construction, so earlier writes are not reported.
    /// </summary>
    private long saves, boardSaves;

    public HeadlessPhases(GameHost host, GameSession session, StopSignals stop, bool reportSaves) : base(session, stop)
    {
        this.host = host;
        this.reportSaves = reportSaves;
        board = host.SideFile(BoardKeeper.FileName);
        (saves, boardSaves) = (host.Store.WriteCount, board.WriteCount);
    }

    /// <summary>
    /// Several writes between two calls give one line: a count going from 3 to 5 prints only "saved
    /// 5" with the values. Flushing lets a reading process see it at once.
    /// </summary>
    public override void Capture(bool drawn, bool lastFrame)
    {
        if (!reportSaves) return;
        if (host.Store.WriteCount != saves)
        {
            saves = host.Store.WriteCount;
            Console.Out.WriteLine("saved " + saves + " " + SaveReport.Describe(host.Store.WrittenValues));
            Console.Out.Flush();
        }
        if (board.WriteCount != boardSaves)
        {
            boardSaves = board.WriteCount;
            Console.Out.WriteLine("board " + boardSaves);
            Console.Out.Flush();
        }
    }
}
