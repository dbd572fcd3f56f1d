using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillmoor.Platform.Store;

/// <summary>
/// One game per data folder: the game holds an exclusive lock on a small file there for as long as it runs. The
/// lock is the operating system's (a share-none open: flock on Linux and macOS, a sharing lock on Windows), so it
/// goes with the process however that ends, and a crash leaves no stale lock behind. The file itself stays; it
/// only names the process that last held it, for a person who looks (a lock-aware reader cannot open it meanwhile).
/// On Linux and macOS the folder itself is locked too: removing or replacing the file does not let a second game in.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quillmoor.lock";

    public enum Outcome { Taken, HeldElsewhere, Unavailable }

    private FileStream? stream;
    private FolderHold? folderHold;

    private DataFolderLock(FileStream stream, FolderHold? folderHold)
    {
        this.stream = stream;
        this.folderHold = folderHold;
    }

    /// <summary>
    /// Takes the folder's lock. <see cref="Outcome.HeldElsewhere"/>: another game runs on it, and nothing in the folder
    /// was touched. <see cref="Outcome.Unavailable"/>: the lock file cannot be made at all (the folder is missing and
    /// cannot be made, or is read-only); <paramref name="problem"/> says why.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string problem)
    {
        taken = null;
        problem = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // a link in its place would make the open create or lock a file somewhere else
            if (AtomicFile.IsLink(path)) File.Delete(path);
            // nor can a named pipe or a device hold a lock: it goes aside and a plain file takes its place
            if (RegularFile.IsOdd(path)) AtomicFile.SetAside(path, DateTime.UtcNow);
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (UnauthorizedAccessException) when (File.Exists(path))
            {
                // a read-only folder still lets an existing lock file be locked
                stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            }
            var hold = FolderHold.TryTake(folder, out var heldElsewhere);
            if (heldElsewhere)
            {
                // its lock file was taken away or replaced while the other game runs
                stream.Dispose();
                return Outcome.HeldElsewhere;
            }
            taken = new DataFolderLock(stream, hold);
            taken.SayWhoHoldsIt();
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e, path))
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    private void SayWhoHoldsIt()
    {
        if (stream is not { CanWrite: true } s) return;
        try
        {
            var bytes = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            s.SetLength(0);
            s.Write(bytes);
            s.Flush();
        }
        catch (IOException) { }
    }

    private static bool IsHeldElsewhere(IOException e, string path)
    {
        // a taken flock is "would block" (EAGAIN: 11 on Linux, 35 on macOS); Windows says sharing or lock violation
        const int WouldBlockLinux = 11, WouldBlockMac = 35, SharingViolation = 32, LockViolation = 33;
        var code = e.HResult & 0xFFFF;
        var held = OperatingSystem.IsWindows() ? code is SharingViolation or LockViolation
            : code == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux);
        return held && File.Exists(path);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        folderHold?.Dispose();
        folderHold = null;
    }

    /// <summary>An exclusive flock on the folder itself, held through an open descriptor of it until disposed.</summary>
    private sealed class FolderHold : IDisposable
    {
        private int descriptor;

        private FolderHold(int descriptor) => this.descriptor = descriptor;

        /// <summary>The hold, or null where folders cannot be locked (Windows, where the open lock file cannot be removed anyway).</summary>
        public static FolderHold? TryTake(string folder, out bool heldElsewhere)
        {
            heldElsewhere = false;
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
            const int ReadOnly = 0, LockExclusive = 2, DoNotWait = 4;
            var closeOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
            try
            {
                var fd = open(folder, ReadOnly | closeOnExec);
                if (fd < 0) return null;
                if (flock(fd, LockExclusive | DoNotWait) == 0) return new FolderHold(fd);
                var error = Marshal.GetLastPInvokeError();
                _ = close(fd);
                heldElsewhere = error == (OperatingSystem.IsMacOS() ? 35 : 11);
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        public void Dispose()
        {
            if (descriptor <= 0) return;
            _ = close(descriptor);
            descriptor = -1;
        }

#pragma warning disable SYSLIB1054 // plain imports: this assembly has no unsafe code for the generated ones
        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int flock(int fd, int operation);

        [DllImport("libc")]
        private static extern int close(int fd);
#pragma warning restore SYSLIB1054
    }
}
