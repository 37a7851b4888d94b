using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Hosting.Raylib;

// Imported inside the namespace, whose last name would otherwise hide raylib's class of the same name.
using Raylib_cs;

/// <summary>
/// Sends the native libraries' messages to the game's log file instead of the terminal: raylib's
/// (window, GL, sound) through its log callback, and ALSA's through its error handler, which would
/// otherwise print every failed probe of a sound card.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static bool _routed;

    public static void Route()
    {
        if (_routed)
        {
            return;
        }

        _routed = true;
        Raylib.SetTraceLogCallback(&OnRaylib);
        RouteAlsa();
    }

    private static void RouteAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The same library instance the sound backend loads later, so the handler holds for its probes too.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsa);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylib(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Fatal or TraceLogLevel.Error => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
        Log.Write(ours, "raylib: " + message, toTerminal: false);
    }

    // ALSA passes printf arguments after the format; they are left unread, so the format alone is logged.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var where = function is null ? "?" : new string(function);
        var what = format is null ? string.Empty : new string(format);
        Log.Write(LogLevel.Info, $"ALSA: {where}: {what.Trim()} (error {error})", toTerminal: false);
    }
}
