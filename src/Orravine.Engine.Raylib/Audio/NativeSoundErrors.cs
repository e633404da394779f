using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orravine.Engine.Raylib.Audio;

/// <summary>
/// Quiets the Linux sound library's own error printing. When a machine has no sound card, opening the device makes
/// ALSA print a few dozen lines about missing cards and PCMs straight to the console; the game already says in one
/// line that it has no device, so those lines only bury the log. Installs a handler that drops them, before the
/// device is opened. Where the library is absent (Windows, macOS, a box without ALSA) it does nothing.
/// </summary>
internal static unsafe class NativeSoundErrors
{
    private static bool _installed;

    public static void Silence()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler))
        {
            // the handler is variadic in C; ours takes the fixed arguments only and ignores them all
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
            _installed = true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int err, nint format)
    {
    }
}
