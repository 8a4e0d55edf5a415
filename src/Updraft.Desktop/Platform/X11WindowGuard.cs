using System.Runtime.InteropServices;

namespace Updraft.Desktop.Platform;

/// A tool may destroy the game's X window outright (xdotool windowclose does). SDL and OpenGL
/// then draw into a window that no longer exists, and Xlib's default error handler prints
/// BadDrawable and ends the process with nothing saved. This handler takes the errors about
/// that one window as the window having been closed, so the game quits as from its close
/// button; every other X error goes on to the handler that was there before.
/// It is installed before SDL starts: SDL saves the handler it finds and puts it back when it
/// shuts down, and the last errors about a destroyed window arrive only then.
/// It also hears the connection to the X server break (the server stopped or went away). Xlib
/// ends the process as soon as that handler returns, with exit code 1 and nothing said; here
/// the game is told first (it saves and says why in the log), and the process then ends with
/// the code for a missing display.
sealed class X11WindowGuard
{
    const byte BadWindow = 3;
    const byte BadDrawable = 9;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    /// XErrorEvent on 64-bit: type, display, resource id, serial, then the error code.
    const int ResourceIdOffset = 16;
    const int ErrorCodeOffset = 32;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IOErrorHandler(IntPtr display);

    readonly ErrorHandler _handler;
    readonly IOErrorHandler _ioHandler;
    readonly IntPtr _previous;
    ulong _window;
    volatile bool _gone;
    int _lost;

    X11WindowGuard()
    {
        // Kept in fields: Xlib holds only the function pointers.
        _handler = OnError;
        _ioHandler = OnConnectionLost;
        _previous = SetErrorHandler(Marshal.GetFunctionPointerForDelegate(_handler));
        SetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(_ioHandler));
    }

    /// Called once, on the thread that was talking to the X server, when the connection to it is
    /// lost; the process ends as soon as it returns.
    public Action? DisplayLost { get; set; }

    /// Installed where there is an X display and Xlib to talk to it; null elsewhere.
    public static X11WindowGuard? Install()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            return new X11WindowGuard();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// From now on, errors about <paramref name="sdlWindow"/>'s X window mean it was closed.
    public void Watch(IntPtr sdlWindow) => _window = Sdl.X11Of(sdlWindow).Window;

    /// The window was destroyed from outside.
    public bool WindowGone => _gone;

    int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        ulong resource = (ulong)Marshal.ReadInt64(errorEvent, ResourceIdOffset);
        if (_window != 0 && resource == _window && code is BadWindow or BadDrawable)
        {
            _gone = true;
            return 0;
        }
        return _previous == IntPtr.Zero ? 0 : Marshal.GetDelegateForFunctionPointer<ErrorHandler>(_previous)(display, errorEvent);
    }

    int OnConnectionLost(IntPtr display)
    {
        // Saving may itself end up here again (anything still talking to the server); once is enough.
        if (Interlocked.Exchange(ref _lost, 1) == 0)
        {
            try
            {
                DisplayLost?.Invoke();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Console.Error.WriteLine($"error: saving after the display was lost failed: {e.Message}");
            }
        }
        // Straight out: the exit handlers of the graphics libraries would talk to the lost server.
        ExitNow(ExitCodes.NoDisplay);
        return 0;
    }

    [DllImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    static extern IntPtr SetErrorHandler(IntPtr handler);

    [DllImport("libX11.so.6", EntryPoint = "XSetIOErrorHandler")]
    static extern IntPtr SetIOErrorHandler(IntPtr handler);

    [DllImport("libc.so.6", EntryPoint = "_exit")]
    static extern void ExitNow(int status);
}
