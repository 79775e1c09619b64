using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Farebox.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal while the sound device is looked
/// for. Without a sound card it prints some thirty lines about one missing device, and the game
/// already says in one line that it runs silent. These lines bypass the window library's log level,
/// so they are turned off in the sound library itself, for the search only.
/// </summary>
static unsafe class NativeSoundMessages
{
    const string Library = "libasound.so.2";
    const string SetHandler = "snd_lib_error_set_handler";

    /// <summary>Silences the library until <see cref="Restore"/>; does nothing where the library is absent.</summary>
    public static void Silence() => Set(&Ignore);

    /// <summary>Gives the library its own error printer back, so faults after the search are still heard.</summary>
    public static void Restore() => Set(null);

    static void Set(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler)
    {
        // The library stays loaded for the process: the sound device opens it again by the same name.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint library)
            || !NativeLibrary.TryGetExport(library, SetHandler, out nint setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(handler);
    }

    // The library calls this with a format and its values after them; on the Linux calling conventions
    // the fixed arguments arrive as in an ordinary call, and the values are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
