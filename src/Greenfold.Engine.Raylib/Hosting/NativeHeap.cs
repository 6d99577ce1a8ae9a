using System.Runtime.InteropServices;

namespace Greenfold.Engine.Raylib.Hosting;

/// <summary>
/// Settings of the C heap for a window's process on glibc. The software renderer keeps its textures, render targets
/// and the binned draws of a frame in the C heap; by default glibc serves blocks that large from its main heap once
/// one of them has been freed, and keeps what is freed there, so the resident set only grows as panels open and
/// close. Large blocks are mapped and unmapped on their own instead, freed memory at the heap's top goes back
/// sooner, and threads started from here on (the renderer's) share two heaps rather than one each. Set before the
/// window opens; elsewhere (another C library, another system) nothing is changed.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Blocks of this many bytes or more get their own mapping, returned to the system when freed.</summary>
    public const int LargeBlock = 128 * 1024;

    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, LargeBlock);
            mallopt(TrimThreshold, LargeBlock);
            mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own defaults stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
