using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>
/// The native libraries' own messages into the game's log: raylib's trace lines (its errors marked
/// as errors, so that they reach the terminal; the rest to the log file only), and the sound
/// library's complaints about a machine without a sound card, which it would otherwise print
/// straight to the terminal line after line (the host says it once itself).
/// </summary>
internal static unsafe class NativeLogs
{
    [DllImport("libc", EntryPoint = "vsnprintf")]
    static extern int VsnprintfUnix(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SndLibErrorSetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    public static void RouteRaylib()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        if (OperatingSystem.IsLinux()) Raylib.SetTraceLogCallback(&OnTrace);
        else Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Quiets the ALSA library (loaded by the sound device when it looks for a card).</summary>
    public static void QuietSound()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _)) return;
        try { SndLibErrorSetHandler(&OnAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA passes more arguments (a format's values) than these; they are not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            const int Size = 2048;
            byte* buf = stackalloc byte[Size];
            int n = VsnprintfUnix(buf, Size, text, args);
            string msg = n < 0 ? new string(text) : Marshal.PtrToStringUTF8((nint)buf, Math.Min(n, Size - 1));
            var lvl = (TraceLogLevel)level;
            if (lvl >= TraceLogLevel.Error) DebugLog.Error("raylib: " + msg);
            else DebugLog.Log("raylib: " + (lvl == TraceLogLevel.Warning ? "warning: " : "") + msg);
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }
}
