using System.Runtime.InteropServices;

namespace Islevale.Raylib;

/// <summary>
/// Keeps the Linux sound library's own diagnostics off the console. Probing for a device on a machine without
/// one makes it print a few dozen lines about missing cards before the audio layer gives up; the game says in
/// one line that sound is off instead. Where the library is absent there is nothing to silence.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";
    private const string SetHandler = "snd_lib_error_set_handler";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint library))
            return;
        // The library stays loaded: the audio layer opens the same one, and the handler must outlive it.
        if (!NativeLibrary.TryGetExport(library, SetHandler, out nint setHandler))
            return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library calls its handler with printf-style extra arguments; they are not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
