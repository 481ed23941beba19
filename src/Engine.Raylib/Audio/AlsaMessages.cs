using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.Audio;

/// <summary>Keeps the ALSA library from printing a screen of its own errors when the machine has no sound card.</summary>
/// <remarks>The device search of the native audio library tries ALSA, which writes every failed lookup to stderr; the game says it in one line instead.</remarks>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export)(&Ignore);
        }
    }

    // The real handler is variadic; a callee that reads none of its arguments is safe to hand over as one.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
