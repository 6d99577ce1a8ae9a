using System.Runtime.InteropServices;
using Raylib_cs;

namespace Greenfold.Engine.Raylib.Hosting;

/// <summary>
/// Hands the draws submitted so far to the GPU without waiting for them (raylib's pending batch, then the driver's
/// queue). A software renderer only starts on a frame's pixels when its queue is flushed, so flushing after a large
/// share of the frame lets its threads draw those pixels while this thread prepares the rest. Where the GL library
/// cannot be found the driver's queue is left to flush by itself.
/// </summary>
public static unsafe class GpuSubmit
{
    private static readonly delegate* unmanaged<void> Flush = FindFlush();

    /// <summary>Whether the driver's queue can be flushed on this machine.</summary>
    public static bool Available => Flush != null;

    /// <summary>Submits raylib's batch and flushes the driver's queue; returns at once.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> FindFlush()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        }
        return null;
    }
}
