/*
 * Breaks a test's data folder in one of four ways and makes it writable again. For comes first: it
 * mounts a small tmpfs over the folder where file modes would not stop the process or the disk has
 * to fill up, and skips the test if that fails. Break then does the damage, Expected gives words
 * to look for in the message, and Mend clears the way. These three choose by how and mounted, so a
 * changed case has to stay in step across them. Dispose detaches the mount or gives the write
 * right back.
 */
using System.Diagnostics;

namespace Quillmoor.Tests.Faults;

public enum Breakage { ReadOnly, DiskFull, ReplacedByAFile, FolderInTheWay }

/// <summary>
/// Makes a data folder unusable for writing and mends it again, the ways a player's folder goes wrong. A read-only
/// folder stops a normal user; the superuser writes anyway, so for it the folder becomes a small memory file system
/// that can be switched to read-only or filled up. Where that cannot be had, the case is skipped.
/// </summary>
public sealed class FolderBreaker : IDisposable
{
    private readonly Breakage how;
    private readonly string folder;
    private bool mounted;

    private FolderBreaker(Breakage how, string folder)
    {
        this.how = how;
        this.folder = folder;
    }

    /// <summary>Prepares <paramref name="folder"/> (an empty folder) to be broken later; skips the test where that is impossible.</summary>
    public static FolderBreaker For(Breakage how, string folder)
    {
        var breaker = new FolderBreaker(how, folder);
        Skip.If(how == Breakage.ReadOnly && OperatingSystem.IsWindows(), "folder modes are a Unix matter");
        // An ordinary user on Linux gets ReadOnly through file modes and needs no mount; root
        // ignores modes, so it needs one.
        var needsMount = how == Breakage.DiskFull || (how == Breakage.ReadOnly && Environment.IsPrivilegedProcess);
        if (needsMount)
        {
            Skip.IfNot(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess, "filling a disk needs a memory file system, which only the superuser can mount");
            breaker.mounted = Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder);
            Skip.IfNot(breaker.mounted, "a memory file system could not be mounted here");
        }
        return breaker;
    }

    /// <summary>Words the game's message about this breakage holds.</summary>
    public string Expected => how switch
    {
        Breakage.ReadOnly => mounted ? "is read-only" : "does not let the game write there",
        Breakage.DiskFull => "the disk is full",
        Breakage.ReplacedByAFile => "is a file, not a folder",
        _ => "is in the way",
    };

    /// <summary>
    /// Lies beside the folder, not in it, because ReplacedByAFile moves the folder itself to this
    /// path.
    /// </summary>
    private string Away => folder + ".away";
    private string Filler => Path.Combine(folder, "filler");
    private string Progress => Path.Combine(folder, "progress.json");

    public void Break()
    {
        switch (how)
        {
            case Breakage.ReadOnly when mounted:
                Assert.True(Run("mount", "-o", "remount,ro", folder));
                break;
            case Breakage.ReadOnly:
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case Breakage.DiskFull:
                Fill();
                break;
            case Breakage.ReplacedByAFile:
                Directory.Move(folder, Away);
                File.WriteAllText(folder, "a file where the folder was");
                break;
            case Breakage.FolderInTheWay:
                // progress.json must have been saved before this, or the move throws.
                File.Move(Progress, Away);
                // The inner folder keeps progress.json from being an empty directory that a plain
                // delete could remove.
                Directory.CreateDirectory(Path.Combine(Progress, "inside"));
                break;
        }
    }

    public void Mend()
    {
        switch (how)
        {
            case Breakage.ReadOnly when mounted:
                Assert.True(Run("mount", "-o", "remount,rw", folder));
                break;
            case Breakage.ReadOnly:
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
            case Breakage.DiskFull:
                File.Delete(Filler);
                break;
            case Breakage.ReplacedByAFile:
                File.Delete(folder);
                Directory.Move(Away, folder);
                break;
            case Breakage.FolderInTheWay:
                Directory.Delete(Progress, recursive: true);
                // The old progress is dropped, not put back, so after mending progress.json is
                // absent until the next save writes it.
                File.Delete(Away);
                break;
        }
    }

    /// <summary>
    /// Writes until the file system refuses. With 256k mounted and 4096 bytes a time, that takes at
    /// most 64 chunks. The zero buffer size sends each chunk straight on, so the refusal comes
    /// inside the try and not when the stream closes. The filler stays behind until Mend deletes
    /// it.
    /// </summary>
    private void Fill()
    {
        var chunk = new byte[4096];
        using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true)
            {
                filler.Write(chunk);
                filler.Flush();
            }
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        // The lazy unmount detaches the folder even while something still has a file open in it.
        if (mounted) Run("umount", "-l", folder);
        else if (how == Breakage.ReadOnly && Directory.Exists(folder)) Mend();
    }

    /// <summary>
    /// Gives true only for exit code 0. A tool that cannot be started counts as a failure too,
    /// which lets For skip the test.
    /// </summary>
    private static bool Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
