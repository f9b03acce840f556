using System.Runtime.InteropServices;

namespace RatRun.Desktop.Window;

/// <summary>
/// A sleep of a fraction of a millisecond, through the system's own nanosleep where there is one (Linux, macOS,
/// the BSDs): it wakes within some tens of microseconds of its time, so the end of a frame's wait needs no busy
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

    /// <summary>Sleeps for the milliseconds given, or null where the system has no such sleep.</summary>
    public static Action<double>? Find() => OperatingSystem.IsWindows() ? null : Milliseconds;

    private static void Milliseconds(double milliseconds)
    {
        if (milliseconds <= 0) return;
        var nanoseconds = (long)(milliseconds * 1_000_000);
        var wanted = new TimeSpec { Seconds = (nint)(nanoseconds / 1_000_000_000), Nanoseconds = (nint)(nanoseconds % 1_000_000_000) };
        // a signal may cut it short: the pacer looks at the clock again and sleeps what is left
        NanoSleep(in wanted, 0);
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec wanted, nint left);
}
