using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error messages off the console. On a machine without a sound card, opening the audio device
/// has ALSA print a score of lines about missing cards to stderr before the game says, once, that it plays without
/// sound. The library is looked up at run time: a machine without ALSA has nothing to silence.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        // The library stays loaded: the audio device opens the same one, and it must keep the handler set here.
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    // ALSA's handler is variadic; one that reads none of the extra arguments may take the fixed ones alone.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
