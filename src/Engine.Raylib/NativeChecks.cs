using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// Checks and quirks of the native side that raylib does not handle gracefully: it carries on after a
/// failed window and crashes, and the sound library prints a page of errors on a machine with no card.
/// </summary>
internal static unsafe class NativeChecks
{
    /// <summary>
    /// Whether a window can be opened: the windowing library here speaks X11 only, so an X display
    /// with OpenGL (GLX) must answer. Null when fine, else the reason.
    /// </summary>
    public static string? WhyNoDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            return "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(display))
            return $"no X display (DISPLAY is not set; Wayland '{wayland}' needs XWayland for this window)";
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"cannot open display '{display}'";
            try
            {
                int op, ev, err;
                if (XQueryExtension(d, "GLX", &op, &ev, &err) == 0)
                    return $"display '{display}' has no OpenGL (GLX) support";
            }
            finally { XCloseDisplay(d); }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, int* majorOpcode, int* firstEvent, int* firstError);

    /// <summary>Mutes the ALSA library's own error printing while the sound device is probed.</summary>
    public static void QuietAlsa(bool quiet)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(quiet ? &IgnoreAlsaError : null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing will print.
        }
    }

    // ALSA's handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
