using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SlimeMeadow.Desktop.Window;

/// <summary>
/// Keeps the Linux sound library's own error lines off the console: on a machine without a sound
/// card it prints some forty of them while the audio device is looked for, before the game's one
/// line that there is none says all the player needs. Elsewhere, or without the library, nothing changes.
/// </summary>
public static unsafe partial class SoundLibraryQuiet
{
    private static bool _done;

    /// <summary>Hands the library a handler that drops its messages; once per process.</summary>
    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        _done = true;
        try
        {
            if (NativeLibrary.TryLoad("libasound.so.2", out var library) && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            {
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            // No library to quieten.
        }
    }

    /// <summary>
    /// The library's handler takes a format and its arguments after these; on the platforms the
    /// game runs on the caller clears those, so a handler that reads none of them is sound.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
