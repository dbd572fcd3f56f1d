using System.Globalization;
using System.Text;

namespace Quillmoor.Platform.Store;

/// <summary>
/// One game per data folder: the game holds an exclusive lock on a small file there for as long as it runs. The
/// lock is the operating system's (a share-none open: flock on Linux and macOS, a sharing lock on Windows), so it
/// goes with the process however that ends, and a crash leaves no stale lock behind. The file itself stays; it
/// only names the process that last held it, for a person who looks (a lock-aware reader cannot open it meanwhile).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quillmoor.lock";

    public enum Outcome { Taken, HeldElsewhere, Unavailable }

    private FileStream? stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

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
            taken = new DataFolderLock(stream);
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
    }
}
