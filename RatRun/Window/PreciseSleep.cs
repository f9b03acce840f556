using System.Runtime.InteropServices;

namespace RatRun.Desktop.Window;

/// <summary>
/// A sleep of a fraction of a millisecond, through the system's own nanosleep where there is one (Linux, macOS,
/// FreeBSD): it wakes within some tens of microseconds of its time, so the end of a frame's wait needs no busy
/// spin. The runtime's own sleeps count whole milliseconds.
/// </summary>
internal static partial class PreciseSleep
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    /// <summary>Sleeps for the milliseconds given, or null where the system has no such sleep or its C library cannot be reached.</summary>
    public static Action<double>? Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() && !OperatingSystem.IsMacOS()) return null;
        try
        {
            // a sleep of nothing: the call is there, or the pacer keeps to whole milliseconds and a short spin
            var nothing = default(TimeSpec);
            NanoSleep(in nothing, 0);
            return Milliseconds;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static void Milliseconds(double milliseconds) => Sleep(milliseconds);

    /// <summary>Sleeps for the milliseconds given; false when the system refused the time asked for.</summary>
    internal static bool Sleep(double milliseconds)
    {
        if (milliseconds <= 0) return true;
        var nanoseconds = (long)(milliseconds * 1_000_000);
        var wanted = new TimeSpec { Seconds = (nint)(nanoseconds / 1_000_000_000), Nanoseconds = (nint)(nanoseconds % 1_000_000_000) };
        // a signal may cut it short (and it says so): the pacer looks at the clock again and sleeps what is left
        return NanoSleep(in wanted, 0) == 0 || Marshal.GetLastPInvokeError() == Interrupted;
    }

    private const int Interrupted = 4;

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static partial int NanoSleep(in TimeSpec wanted, nint left);
}
