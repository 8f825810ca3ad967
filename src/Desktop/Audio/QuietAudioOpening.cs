using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sandbox.Desktop.Hosting;

namespace Sandbox.Desktop.Audio;

/// <summary>
/// Keeps raylib's trace log and ALSA's error printer quiet while the audio device opens: without a
/// sound card they print some thirty-six lines to the console, where the backend's one warning
/// says all the player needs. Disposing restores both.
/// </summary>
internal sealed unsafe partial class QuietAudioOpening : IDisposable
{
    private readonly bool _alsaQuiet;

    public QuietAudioOpening()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        _alsaQuiet = TrySetAlsaErrorHandler(&IgnoreAlsaError);
    }

    public void Dispose()
    {
        if (_alsaQuiet)
        {
            // Null puts back ALSA's own printer, for errors of a device that did open.
            TrySetAlsaErrorHandler(null);
        }
        Raylib.SetTraceLogLevel(WindowHost.RaylibLogLevel);
    }

    /// <summary>False where there is no ALSA (other systems, or a machine without libasound).</summary>
    private static bool TrySetAlsaErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            _ = SetAlsaErrorHandler(handler);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA calls its handler as a C variadic function; the fixed arguments come first and in the
    // same registers either way, and the ignored rest does no harm.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
