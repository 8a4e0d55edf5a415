using System.Runtime.InteropServices;

namespace Updraft.Desktop.Platform;

/// Whether a window manager runs on the X display. Fullscreen needs one: SDL asks the manager to
/// make the window fill the screen, and with none the request goes unheard while SDL believes
/// it was done (a 1280 x 1024 picture drawn into a 540 x 960 window). Without one the window
/// fills the screen itself.
static class WindowManager
{
    const int Success = 0;
    const nint AnyPropertyType = 0;

    /// True where there is no X11 to ask, so the platform's own fullscreen is used.
    public static bool Runs(IntPtr sdlWindow)
    {
        if (!OperatingSystem.IsLinux()) return true;
        var (display, _) = Sdl.X11Of(sdlWindow);
        if (display == IntPtr.Zero) return true;
        try
        {
            // An EWMH manager names its check window on the root window.
            IntPtr atom = InternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: 1);
            if (atom == IntPtr.Zero) return false;
            int status = GetWindowProperty(display, DefaultRootWindow(display), atom, 0, 1, 0, AnyPropertyType,
                out _, out int format, out UIntPtr items, out _, out IntPtr data);
            if (data != IntPtr.Zero) Free(data);
            return status == Success && format != 0 && items.ToUInt64() > 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    static extern IntPtr DefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6", EntryPoint = "XInternAtom")]
    static extern IntPtr InternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport("libX11.so.6", EntryPoint = "XGetWindowProperty")]
    static extern int GetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr requestedType,
        out IntPtr actualType, out int actualFormat, out UIntPtr items, out UIntPtr bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6", EntryPoint = "XFree")]
    static extern int Free(IntPtr data);
}
