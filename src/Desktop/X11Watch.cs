using System.Runtime.InteropServices;
using Lifeline.Platform;

namespace Lifeline.Desktop;

/// <summary>
/// Xlib ends the process on any protocol error and on a lost display connection, without a word in
/// the log. A window destroyed by another program (BadWindow, BadDrawable on the next frame) instead
/// asks the frame loop to stop, so the game closes as after a window close; a lost connection, after
/// which Xlib ends the process whatever the handler does, still gets the log's closing line.
/// </summary>
static unsafe class X11Watch
{
    const string LibX11 = "libX11.so.6";
    const int BadWindow = 3, BadDrawable = 9;

    static volatile bool windowLost;
    static int otherErrors;
    static Action? onConnectionLost;

    /// <summary>True once an X error has said the window is gone.</summary>
    public static bool WindowLost => windowLost;

    [DllImport(LibX11)]
    static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [DllImport(LibX11)]
    static extern IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    /// <summary>Installs the handlers when the game draws through X11; <paramref name="connectionLost"/> runs just before Xlib ends the process.</summary>
    public static void Install(Action connectionLost)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        onConnectionLost = connectionLost;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"X11 error handlers not installed: {e.Message}");
        }
    }

    [UnmanagedCallersOnly]
    static int OnError(IntPtr display, IntPtr error)
    {
        // XErrorEvent: int type; Display*; XID resourceid; unsigned long serial; unsigned char error_code, request_code, minor_code.
        int offset = 2 * IntPtr.Size + 2 * sizeof(nuint); // the int is padded to a pointer
        byte code = *((byte*)error + offset);
        if (code is BadWindow or BadDrawable)
        {
            if (!windowLost) Log.Warn("The window was destroyed from outside; closing the game");
            windowLost = true;
        }
        else if (Interlocked.Increment(ref otherErrors) == 1)
            Log.Warn($"X error {code} (request {*((byte*)error + offset + 1)}) ignored");
        return 0;
    }

    [UnmanagedCallersOnly]
    static int OnConnectionLost(IntPtr display)
    {
        Log.Error("The connection to the display was lost; the game ends");
        try { onConnectionLost?.Invoke(); }
        catch (Exception) { /* Xlib ends the process next; nothing may escape into it */ }
        return 0;
    }
}
