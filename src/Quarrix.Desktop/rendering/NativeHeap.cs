using System.Runtime.InteropServices;

namespace Quarrix.Desktop;

/// <summary>
/// Keeps the C heap from handing large blocks back to the system after every frame. Mesa's software
/// renderer allocates and frees vertex buffers of several megabytes per draw; with glibc's defaults
/// each one is a fresh mapping whose pages the kernel zeroes again, which cost more than the drawing.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;
    private static bool _done;

    public static void KeepLargeBlocks()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            // 32 MiB is the largest mapping threshold glibc accepts; trimming waits for 256 MiB free at the top
            mallopt(MmapThreshold, 32 << 20);
            mallopt(TrimThreshold, 256 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc: its allocator keeps its own policy
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
