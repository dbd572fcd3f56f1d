using System.Text;

namespace Quillmoor.Desktop.Cli;

/// <summary>
/// Standard output and error that a full disk, a closed stream or a reader gone away cannot break: what cannot be
/// written there is dropped, and the game (and its saves) go on.
/// </summary>
public static class StandardStreams
{
    public static void KeepGoingWhenBroken()
    {
        Console.SetOut(new Tolerant(Console.Out));
        Console.SetError(new Tolerant(Console.Error));
    }

    /// <summary>Hands everything to the stream it wraps, and swallows the stream's failures.</summary>
    private sealed class Tolerant(TextWriter inner) : TextWriter
    {
        private bool broken;

        public override Encoding Encoding => inner.Encoding;
        public override IFormatProvider FormatProvider => inner.FormatProvider;

        public override void Write(char value) => Try(() => inner.Write(value));
        public override void Write(string? value) => Try(() => inner.Write(value));
        public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));
        public override void WriteLine() => Try(inner.WriteLine);
        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));
        public override void Flush() => Try(inner.Flush);

        private void Try(Action write)
        {
            if (broken) return;
            try { write(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // nobody can read it any more: later lines would fail the same way
                broken = true;
            }
        }
    }
}
