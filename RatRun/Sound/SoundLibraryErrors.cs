using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RatRun.Desktop.Sound;

/// <summary>
/// Keeps the Linux sound library's (ALSA's) own error lines off standard error: on a machine without a sound device
/// it prints some thirty-five of them while the device is looked for. They are counted instead, and the game says
/// what they amount to in one line of its own log. Elsewhere (no such library) nothing changes.
/// </summary>
internal static unsafe class SoundLibraryErrors
{
    private const string Library = "libasound.so.2";
    private static int _count;

    /// <summary>The library's error lines since <see cref="Catch"/>.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>From now on the library's errors come here; call before the sound device is opened.</summary>
    public static void Catch()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library)) return;
        // the library stays loaded for the process, as the sound device's own use of it keeps it anyway
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&OnError);
    }

    // the library's handler takes printf-style arguments after these; they are left unread
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref _count);
}
