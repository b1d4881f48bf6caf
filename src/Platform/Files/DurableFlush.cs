using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CornerOffice.Platform.Files;

/// <summary>
/// Pushes an open file's data from the system's cache to the disk and reports whether the disk took
/// it. <see cref="FileStream.Flush(bool)"/> does the same but returns normally when the system call
/// fails (an I/O error, a full disk that only says so at the flush), which would let a file that
/// never reached the disk replace a good one.
/// </summary>
internal static partial class DurableFlush
{
    /// <summary>Null when the data is on the disk, else the system's reason.</summary>
    public static string? ToDisk(SafeFileHandle handle)
    {
        bool ok = OperatingSystem.IsWindows() ? FlushFileBuffers(handle) : FileSync(handle) == 0;
        return ok ? null : Marshal.GetLastPInvokeErrorMessage();
    }

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(SafeFileHandle handle);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FlushFileBuffers(SafeFileHandle handle);
}
