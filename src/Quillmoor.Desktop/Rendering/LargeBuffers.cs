using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The graphics driver keeps pictures in big buffers from the C heap, and the game swaps them at every level
/// (atlas pages, loading and win pictures). glibc raises the size it maps big buffers separately from after the
/// first one is freed, so the next ones come from the heap and, freed, stay with the process: a new level kept
/// twenty-odd megabytes more than the last. A fixed threshold sends every buffer of a megabyte or more back when freed.
/// </summary>
internal static partial class LargeBuffers
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD in glibc's malloc.h
    private const int OneMegabyte = 1 << 20;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private static bool trimUnavailable;

    /// <summary>Call first thing; elsewhere than Linux with glibc it does nothing.</summary>
    public static void ReturnToSystemWhenFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // glibc answers 0 when it keeps its own threshold: big buffers then stay in the heap, as without this call
            _ = Mallopt(MmapThreshold, OneMegabyte);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: it keeps its own habits
        }
    }

    /// <summary>
    /// Collects the managed heap as well, compacting it and returning what it frees, then the C heap's free pages:
    /// for the moments a lot has just died (the scene built, a level's pictures made, the last level's gone).
    /// Blocks for some milliseconds: once at such a moment, never per frame.
    /// </summary>
    public static void GiveBackAll()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GiveBackFreePages();
    }

    /// <summary>
    /// Hands the free pages inside the C heap back to the system. Smaller buffers freed at a level change (the
    /// last level's pictures, the driver's own bookkeeping) leave holes that the heap keeps; at every level change
    /// the process kept a little more than at the one before. Cheap enough for a level change, not for a frame.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux() || trimUnavailable) return;
        try
        {
            // its answer says only whether any page went back
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimUnavailable = true;
        }
    }
}
