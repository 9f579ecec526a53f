using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lifeline.Platform;
using Raylib_cs;

namespace Lifeline.Desktop;

/// <summary>
/// Sends the native library's own messages to the game's log file at debug level instead of the
/// terminal: on a machine without sound it would otherwise repeat its audio warnings there, and the
/// game reports what matters to the player itself.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Route()
    {
        Raylib.SetTraceLogCallback(&OnMessage);
        if (OperatingSystem.IsLinux()) QuietAlsa();
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    /// <summary>The sound library prints its own complaints straight to the terminal when it finds no card.</summary>
    static void QuietAlsa()
    {
        try { SetAlsaErrorHandler(&OnAlsaMessage); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing will print either.
        }
    }

    // The message's own arguments follow in a variable list that cannot be read here; the format and
    // the place are enough for a debug line.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnAlsaMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Log.Debug($"alsa {Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)} ({error})");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            Log.Debug("raylib " + ((TraceLogLevel)level).ToString().ToLowerInvariant() + ": " + message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception must never cross into native code.
        }
    }
}
