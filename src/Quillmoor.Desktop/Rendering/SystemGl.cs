using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not pass on, found in the system's GL library (the calls of GL 1.1 and a few others
/// it exports by name); where the library or a call is missing, the caller does without.
/// </summary>
internal static class SystemGl
{
    private static bool looked;
    private static nint library;

    public static bool TryGet(string name, out nint address)
    {
        address = 0;
        if (!looked)
        {
            looked = true;
            var file = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(file, out library)) library = 0;
        }
        return library != 0 && NativeLibrary.TryGetExport(library, name, out address);
    }
}
