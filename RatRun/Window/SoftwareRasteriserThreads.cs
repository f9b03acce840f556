using System.Runtime.InteropServices;

namespace RatRun.Desktop.Window;

/// <summary>
/// Mesa's software rasteriser (llvmpipe, what a machine without a GPU driver draws with) starts a thread for every
/// processor and shares each frame's pixels among them; at this game's few large draws a frame most of them spend
/// their time being handed work, which is CPU a laptop turns into heat. It reads LP_NUM_THREADS as the window's GL
/// context is made, and no other driver reads it, so unless the player has set it the game sets it before opening the
/// window.
/// </summary>
internal static partial class SoftwareRasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Measured: fewer threads cost less CPU a frame, and this many still draw a frame well inside its 1/60 s.</summary>
    public const int Threads = 2;

    /// <summary>Sets the rasteriser's thread count for this process, before the window opens; true when it was set here.</summary>
    public static bool Cap()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return false;
        // the native environment, which the driver reads; the runtime's own copy is not passed down
        return SetEnv(Variable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
