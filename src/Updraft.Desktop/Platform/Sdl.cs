using System.Reflection;
using System.Runtime.InteropServices;

namespace Updraft.Desktop.Platform;

/// The few calls into the SDL that MonoGame bundles which MonoGame itself does not offer: event
/// watches, the screens' bounds and refresh rate, the window's icon, and the virtual joystick
/// that the tests' pad is. They must reach the very library MonoGame has
/// loaded, or a watch would sit on a second SDL that hears nothing, so the name is bound to the
/// already loaded copy first.
static class Sdl
{
    const string Library = "SDL2";
    const string SoName = "libSDL2-2.0.so.0";

    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const byte LeftButton = 1;

    /// The "which" of mouse events that SDL makes up from touches.
    public const uint TouchMouseId = uint.MaxValue;

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X, Y, W, H;

        public readonly bool Contains(int x, int y, int w, int h) => x >= X && y >= Y && x + w <= X + W && y + h <= Y + H;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct DisplayMode
    {
        public uint Format;
        public int W, H, RefreshRate;
        public IntPtr DriverData;
    }

    /// The mouse-button event, as SDL lays it out in its event union.
    [StructLayout(LayoutKind.Sequential)]
    public struct MouseButtonEvent
    {
        public uint Type, Timestamp, WindowId, Which;
        public byte Button, State, Clicks, Padding;
        public int X, Y;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library) return IntPtr.Zero;
        if (OperatingSystem.IsLinux())
        {
            // RTLD_NOLOAD: only a copy already in the process, found by its soname.
            IntPtr loaded = Dl.Open(SoName, Dl.Now | Dl.NoLoad);
            if (loaded != IntPtr.Zero) return loaded;
            string bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", SoName);
            if (NativeLibrary.TryLoad(bundled, out var handle)) return handle;
            return NativeLibrary.TryLoad(SoName, out handle) ? handle : IntPtr.Zero;
        }
        return NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "SDL2.dll" : "libSDL2-2.0.0.dylib", out var other) ? other : IntPtr.Zero;
    }

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_GetNumVideoDisplays", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetNumVideoDisplays();

    [DllImport(Library, EntryPoint = "SDL_GetDisplayBounds", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetDisplayBounds(int displayIndex, out Rect rect);

    [DllImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [DllImport(Library, EntryPoint = "SDL_GetCurrentDisplayMode", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);

    [DllImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetWindowDisplayIndex(IntPtr window);

    /// The window manager's frame around the client area; all 0 without a window manager.
    [DllImport(Library, EntryPoint = "SDL_GetWindowBordersSize", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetWindowBordersSize(IntPtr window, out int top, out int left, out int bottom, out int right);

    [DllImport(Library, EntryPoint = "SDL_GetVersion", CallingConvention = CallingConvention.Cdecl)]
    static extern void GetVersion(out Version version);

    [DllImport(Library, EntryPoint = "SDL_GetWindowWMInfo", CallingConvention = CallingConvention.Cdecl)]
    static extern int GetWindowWMInfo(IntPtr window, ref WindowInfo info);

    [StructLayout(LayoutKind.Sequential)]
    struct Version
    {
        public byte Major, Minor, Patch;
    }

    /// SDL_SysWMinfo: the version, the window system, then a union whose X11 member is the
    /// display and the window; 64 bytes in all.
    [StructLayout(LayoutKind.Explicit, Size = 72)]
    struct WindowInfo
    {
        [FieldOffset(0)] public Version Version;
        [FieldOffset(4)] public int Subsystem;
        [FieldOffset(8)] public IntPtr X11Display;
        [FieldOffset(16)] public UIntPtr X11Window;
    }

    const int SubsystemX11 = 2;

    /// The X display and window behind an SDL window, or zeros when it is not an X11 window.
    public static (IntPtr Display, ulong Window) X11Of(IntPtr window)
    {
        var info = new WindowInfo();
        GetVersion(out info.Version);
        if (GetWindowWMInfo(window, ref info) == 0 || info.Subsystem != SubsystemX11) return (IntPtr.Zero, 0);
        return (info.X11Display, info.X11Window.ToUInt64());
    }

    public const int VirtualJoystickDescVersion = 1;
    public const ushort JoystickTypeGameController = 1;

    /// A joystick that exists only in SDL, fed by the program (SDL_VirtualJoystickDesc).
    [StructLayout(LayoutKind.Sequential)]
    public struct VirtualJoystickDesc
    {
        public ushort Version, Type, Axes, Buttons, Hats, VendorId, ProductId, Padding;
        public uint ButtonMask, AxisMask;
        public IntPtr Name, UserData, Update, SetPlayerIndex, Rumble, RumbleTriggers, SetLed, SendEffect;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct JoystickGuid
    {
        public ulong Low, High;
    }

    /// The device index of the new joystick, or -1.
    [DllImport(Library, EntryPoint = "SDL_JoystickAttachVirtualEx", CallingConvention = CallingConvention.Cdecl)]
    public static extern int JoystickAttachVirtualEx(ref VirtualJoystickDesc desc);

    [DllImport(Library, EntryPoint = "SDL_JoystickDetachVirtual", CallingConvention = CallingConvention.Cdecl)]
    public static extern int JoystickDetachVirtual(int deviceIndex);

    [DllImport(Library, EntryPoint = "SDL_JoystickGetDeviceGUID", CallingConvention = CallingConvention.Cdecl)]
    public static extern JoystickGuid JoystickGetDeviceGuid(int deviceIndex);

    [DllImport(Library, EntryPoint = "SDL_JoystickGetGUIDString", CallingConvention = CallingConvention.Cdecl)]
    public static extern void JoystickGetGuidString(JoystickGuid guid, byte[] text, int size);

    /// 1 for a new mapping, 0 for one replaced, -1 on error.
    [DllImport(Library, EntryPoint = "SDL_GameControllerAddMapping", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GameControllerAddMapping([MarshalAs(UnmanagedType.LPUTF8Str)] string mapping);

    [DllImport(Library, EntryPoint = "SDL_JoystickOpen", CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr JoystickOpen(int deviceIndex);

    [DllImport(Library, EntryPoint = "SDL_JoystickClose", CallingConvention = CallingConvention.Cdecl)]
    public static extern void JoystickClose(IntPtr joystick);

    [DllImport(Library, EntryPoint = "SDL_JoystickSetVirtualAxis", CallingConvention = CallingConvention.Cdecl)]
    public static extern int JoystickSetVirtualAxis(IntPtr joystick, int axis, short value);

    [DllImport(Library, EntryPoint = "SDL_JoystickSetVirtualButton", CallingConvention = CallingConvention.Cdecl)]
    public static extern int JoystickSetVirtualButton(IntPtr joystick, int button, byte value);

    [DllImport(Library, EntryPoint = "SDL_JoystickSetVirtualHat", CallingConvention = CallingConvention.Cdecl)]
    public static extern int JoystickSetVirtualHat(IntPtr joystick, int hat, byte value);

    /// Brings every open joystick's state up to date now, rather than at the next event pump.
    [DllImport(Library, EntryPoint = "SDL_JoystickUpdate", CallingConvention = CallingConvention.Cdecl)]
    public static extern void JoystickUpdate();

    /// SDL_JOYAXISMOTION to the last game controller event.
    public const uint FirstJoystickEvent = 0x600, LastControllerEvent = 0x6FF;

    [DllImport(Library, EntryPoint = "SDL_FlushEvents", CallingConvention = CallingConvention.Cdecl)]
    public static extern void FlushEvents(uint minType, uint maxType);

    /// Bytes R, G, B, A in memory, whatever the machine's byte order.
    public const uint PixelFormatRgba32 = 0x16762004;

    [DllImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom", CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Library, EntryPoint = "SDL_FreeSurface", CallingConvention = CallingConvention.Cdecl)]
    public static extern void FreeSurface(IntPtr surface);

    /// Copies the surface's pixels: the surface may be freed at once.
    [DllImport(Library, EntryPoint = "SDL_SetWindowIcon", CallingConvention = CallingConvention.Cdecl)]
    public static extern void SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver", CallingConvention = CallingConvention.Cdecl)]
    static extern IntPtr GetCurrentVideoDriverPointer();

    public static string? CurrentVideoDriver => Marshal.PtrToStringUTF8(GetCurrentVideoDriverPointer());

    static class Dl
    {
        public const int Now = 2;
        public const int NoLoad = 4;

        [DllImport("libc.so.6", EntryPoint = "dlopen")]
        public static extern IntPtr Open(string file, int mode);
    }
}
