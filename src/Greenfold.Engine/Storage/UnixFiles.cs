using System.Runtime.InteropServices;

namespace Greenfold.Engine.Storage;

/// <summary>
/// The few file calls the save path makes straight to the C library on Linux and macOS: paths are prepared once as
/// null-terminated UTF-8 and the document is written from the caller's buffer, so a save allocates nothing.
/// </summary>
internal static class UnixFiles
{
    public const int ENOENT = 2;
    public const int EINTR = 4;
    public const int EEXIST = 17;

    public static readonly bool IsAvailable = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static readonly int CreateFlags = OperatingSystem.IsMacOS()
        ? 0x0001 | 0x0200 | 0x0400 | 0x1000000 // O_WRONLY | O_CREAT | O_TRUNC | O_CLOEXEC
        : 0x0001 | 0x0040 | 0x0200 | 0x80000;

    private static readonly int ReadFlags = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000; // O_RDONLY | O_CLOEXEC

    public static byte[] Path(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    public static int Create(byte[] path) => open(path, CreateFlags, 0x1A4 /* 0644 */);

    public static int OpenForReading(byte[] path) => open(path, ReadFlags, 0);

    /// <summary>Writes all of <paramref name="bytes"/>; false (with the error in <see cref="Errno"/>) when the system refuses.</summary>
    public static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var written = write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written < 0)
            {
                if (Errno == EINTR) continue;
                return false;
            }
            bytes = bytes[(int)written..];
        }
        return true;
    }

    public static int Errno => Marshal.GetLastPInvokeError();

    private static bool _exchangeMissing = !OperatingSystem.IsLinux();

    /// <summary>
    /// Swaps the two names atomically (Linux). False with <paramref name="errno"/> set when the system refused; an
    /// errno of 0 means this system cannot swap at all, and the caller should replace the usual way.
    /// </summary>
    public static bool Exchange(byte[] a, byte[] b, out int errno)
    {
        errno = 0;
        if (_exchangeMissing) return false;
        try
        {
            if (renameat2(AtWorkingDirectory, a, AtWorkingDirectory, b, RenameExchange) == 0) return true;
        }
        catch (EntryPointNotFoundException)
        {
            _exchangeMissing = true;
            return false;
        }
        errno = Errno;
        // Kernels or file systems without the swap answer so; from then on the plain way is used.
        if (errno is EINVAL or ENOSYS or ENOTSUP)
        {
            _exchangeMissing = true;
            errno = 0;
        }
        return false;
    }

    private const int EINVAL = 22;
    private const int ENOSYS = 38;
    private const int ENOTSUP = 95;
    private const int AtWorkingDirectory = -100;
    private const uint RenameExchange = 2;

    [DllImport("libc", SetLastError = true)]
    private static extern int renameat2(int fromDirectory, byte[] from, int toDirectory, byte[] to, uint flags);

    public static IOException Failure(string what, string path, int errno) =>
        new($"Could not {what} {path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int link(byte[] existing, byte[] created);

    [DllImport("libc", SetLastError = true)]
    public static extern int rename(byte[] from, byte[] to);

    [DllImport("libc", SetLastError = true)]
    public static extern int unlink(byte[] path);
}
