using System.Runtime.InteropServices;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// Keeps the C heap (raylib's images, the GL driver's textures) from holding on to memory the game
/// has let go of. Pictures are made on several workers, and glibc gives each thread an arena of its
/// own that it seldom hands back; and once a large block is freed glibc stops mapping large blocks
/// on their own, so a freed texture's pages stay behind in the heap. Fewer arenas and a fixed
/// threshold for mapping large blocks make every picture-sized block go back to the system when
/// freed. Elsewhere (another C library, another OS) nothing is changed.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    // Pictures are far larger than this; ordinary small allocations stay in the heap.
    private const int LargeBlock = 256 * 1024;

    /// <summary>Sets the C heap's rules; call before any other thread starts.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = mallopt(ArenaMax, 2);
            _ = mallopt(MmapThreshold, LargeBlock);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own rules stand.
        }
    }

    /// <summary>Hands the heap's free pages back to the system (after a scene's pictures were let go).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>
    /// Makes the calling thread the machine's last choice (nice 19): the runtime's own thread
    /// priorities change nothing on Linux, and work nobody waits for must not take a core from the
    /// frame loop or the songs.
    /// </summary>
    public static void YieldThisThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = setpriority(0, gettid(), 19);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc.so.6")]
    private static partial int gettid();

    [LibraryImport("libc.so.6")]
    private static partial int setpriority(int which, int who, int prio);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
