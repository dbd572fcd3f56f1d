/*
 * Plays an X server that accepts connections on a Unix socket but sends nothing, then starts the
 * game against it. The game has to give up by itself with the no-display exit code and a message
 * naming the display, not a stack trace.
 */
using System.Net.Sockets;
using Quillmoor.Desktop.Window;

namespace Quillmoor.Tests.Window;

/// <summary>A display that takes the connection and then never answers does not hold the game for ever.</summary>
public class SilentDisplayTests
{
    [SkippableFact]
    public void TheGameNamesTheDisplayAndLeavesWithExitThree()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays as sockets are Linux's here");
        Directory.CreateDirectory("/tmp/.X11-unix");
        // a display number nobody uses: its socket is ours
        var number = Enumerable.Range(700, 100).First(n => !File.Exists("/tmp/.X11-unix/X" + n));
        var socketPath = "/tmp/.X11-unix/X" + number;
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(4);
        // Accepted sockets are kept open here, so the game meets silence and not a closed
        // connection.
        var accepted = new List<Socket>();
        var accepting = Task.Run(() =>
        {
            // Accept blocks until the listener is closed in the finally block; the exception this
            // raises ends the loop.
            try { while (true) accepted.Add(listener.Accept()); }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        });
        try
        {
            using var data = new TempFolder();
            using var game = DesktopProcess.Start(":" + number, "--data-dir", data.Path, "--mute", "--fixed-step", "--frames", "30");
            // The limit is the game's own patience plus 60 seconds, leaving room for startup and
            // exit.
            var code = game.WaitForExit(DisplayAnswer.Patience + TimeSpan.FromSeconds(60));
            Assert.Equal(DisplayGuard.NoDisplayExitCode, code);
            Assert.Contains(":" + number + " takes the connection but does not answer", game.Stderr);
            Assert.DoesNotContain("   at ", game.Stderr);
        }
        finally
        {
            listener.Close();
            foreach (var s in accepted) s.Dispose();
            File.Delete(socketPath);
        }
    }
}
