using System.Runtime.InteropServices;
using Updraft.Desktop.Platform;

namespace Updraft.Desktop.Devices;

/// Hears the left mouse button's presses and releases as SDL queues them, however quick: polling
/// the button once a frame misses a click that starts and ends between two frames.
sealed class MouseButtonWatch : IDisposable
{
    readonly Sdl.EventFilter _filter;
    readonly Action<bool, int, int> _changed;
    bool _attached;

    MouseButtonWatch(Action<bool, int, int> changed)
    {
        _changed = changed;
        // Kept in a field: SDL holds only the function pointer, and the delegate must outlive it.
        _filter = OnEvent;
    }

    /// Watches from now on and tells <paramref name="changed"/> (down, x, y in window pixels);
    /// null where the SDL cannot be reached, and the caller polls instead.
    public static MouseButtonWatch? TryStart(Action<bool, int, int> changed)
    {
        var watch = new MouseButtonWatch(changed);
        try
        {
            Sdl.AddEventWatch(watch._filter, IntPtr.Zero);
            watch._attached = true;
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is not (Sdl.MouseButtonDown or Sdl.MouseButtonUp)) return 1;
        var button = Marshal.PtrToStructure<Sdl.MouseButtonEvent>(sdlEvent);
        if (button.Button == Sdl.LeftButton && button.Which != Sdl.TouchMouseId)
            _changed(type == Sdl.MouseButtonDown, button.X, button.Y);
        return 1;
    }

    public void Dispose()
    {
        if (!_attached) return;
        _attached = false;
        Sdl.DelEventWatch(_filter, IntPtr.Zero);
    }
}
