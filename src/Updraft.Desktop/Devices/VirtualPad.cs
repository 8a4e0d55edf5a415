using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Xna.Framework.Input;
using Updraft.Desktop.Platform;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Desktop.Devices;

/// A gamepad for tests of the real window, where no device can be plugged in: SDL's virtual
/// joystick, attached as a game controller, so the game's own gamepad path reads it as it reads
/// a real pad. It plays commands read from a FIFO, one a line, once a frame before the steps:
///   press A | release A | tap A     a button (a, b, x, y, back, start, leftshoulder, rightshoulder)
///   dpad up|down|left|right|none    the d-pad
///   stick X Y                       the left stick, -1 to 1 each way, y up
///   wait N                          let N game steps pass before the next command
///   report                          one log line: screen, panel, focus, craft, bombs
/// Each command done is a log line (LogPrefix), so a test waits for the log, never for time.
/// There only while UPDRAFT_VIRTUAL_PAD names the FIFO; a player's game never has it.
sealed class VirtualPad : IDisposable
{
    public const string Variable = "UPDRAFT_VIRTUAL_PAD";
    public const string LogPrefix = "Virtual pad: ";
    public const string ReadyLine = LogPrefix + "ready";
    public const string ReportPrefix = LogPrefix + "report: ";

    const int Axes = 6, Buttons = 11, Hats = 1;
    const string Name = "Updraft virtual pad";

    // The buttons and axes in SDL's game controller order, which the mapping gives them.
    static readonly string[] ButtonNames = ["a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder"];
    const int LeftX = 0, LeftY = 1, LeftTrigger = 4, RightTrigger = 5;

    static readonly (string Name, byte Hat)[] Directions = [("none", 0), ("up", 1), ("right", 2), ("down", 4), ("left", 8)];

    readonly Log _log;
    readonly int _fifo;
    readonly IntPtr _name;
    readonly IntPtr _joystick;
    readonly byte[] _buffer = new byte[4096];
    readonly StringBuilder _pending = new();
    readonly Queue<string> _commands = new();
    bool _ready;
    long _waitUntil;

    VirtualPad(Log log, int fifo, IntPtr name, IntPtr joystick)
    {
        _log = log;
        _fifo = fifo;
        _name = name;
        _joystick = joystick;
    }

    /// The pad, when the environment asks for one; null otherwise, or when it cannot be made
    /// (said in the log).
    public static VirtualPad? Start(Func<string, string?> environment, Log log)
    {
        if (environment(Variable) is not { Length: > 0 } path) return null;
        int fifo = Native.Open(path, Native.ReadOnly | Native.NonBlocking);
        if (fifo < 0)
        {
            log.Error($"{LogPrefix}cannot read commands from {path}.");
            return null;
        }
        IntPtr name = Marshal.StringToCoTaskMemUTF8(Name);
        var desc = new Sdl.VirtualJoystickDesc
        {
            Version = Sdl.VirtualJoystickDescVersion,
            Type = Sdl.JoystickTypeGameController,
            Axes = Axes,
            Buttons = Buttons,
            Hats = Hats,
            Name = name,
        };
        // SDL's own mapping of a virtual pad has no d-pad; its GUID is known only once attached,
        // so it is attached once to learn it, given a mapping with the d-pad on the hat, and
        // attached again. The first one's arrival and departure are dropped from the events, so
        // the game hears of one pad only.
        int index = Sdl.JoystickAttachVirtualEx(ref desc);
        if (index >= 0)
        {
            var text = new byte[33];
            Sdl.JoystickGetGuidString(Sdl.JoystickGetDeviceGuid(index), text, text.Length);
            Sdl.JoystickDetachVirtual(index);
            Sdl.FlushEvents(Sdl.FirstJoystickEvent, Sdl.LastControllerEvent);
            string guid = Encoding.ASCII.GetString(text).TrimEnd('\0');
            Sdl.GameControllerAddMapping($"{guid},{Name},a:b0,b:b1,x:b2,y:b3,back:b4,guide:b5,start:b6,leftstick:b7,rightstick:b8," +
                "leftshoulder:b9,rightshoulder:b10,dpup:h0.1,dpright:h0.2,dpdown:h0.4,dpleft:h0.8," +
                "leftx:a0,lefty:a1,rightx:a2,righty:a3,lefttrigger:+a4,righttrigger:+a5,");
            index = Sdl.JoystickAttachVirtualEx(ref desc);
        }
        IntPtr joystick = index >= 0 ? Sdl.JoystickOpen(index) : IntPtr.Zero;
        if (joystick == IntPtr.Zero)
        {
            log.Error($"{LogPrefix}SDL could not attach a virtual joystick.");
            Native.Close(fifo);
            Marshal.FreeCoTaskMem(name);
            return null;
        }
        log.Info($"{LogPrefix}attached; commands from {path}.");
        return new VirtualPad(log, fifo, name, joystick);
    }

    /// Once a frame, before the steps: reads what came, and plays commands until a wait.
    public void Update(World world)
    {
        if (!_ready)
        {
            // Commands count only once the game sees the pad.
            if (!GamePad.GetState(0).IsConnected) return;
            _ready = true;
            _log.Info(ReadyLine);
        }
        Read();
        while (_commands.Count > 0 && world.Clock.StepCount >= _waitUntil)
            Play(_commands.Dequeue(), world);
        // The steps of this frame read the state set now, not only the next frame's.
        Sdl.JoystickUpdate();
    }

    void Read()
    {
        while (true)
        {
            int count = (int)Native.Read(_fifo, _buffer, _buffer.Length);
            if (count <= 0) return;
            _pending.Append(Encoding.UTF8.GetString(_buffer, 0, count));
            string text = _pending.ToString();
            int end = text.LastIndexOf('\n');
            if (end < 0) continue;
            foreach (string line in text[..end].Split('\n'))
                if (line.Trim() is { Length: > 0 } command) _commands.Enqueue(command);
            _pending.Clear().Append(text[(end + 1)..]);
        }
    }

    void Play(string command, World world)
    {
        var words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string? problem = (words[0], words.Length) switch
        {
            ("press", 2) => SetButton(words[1], down: true),
            ("release", 2) => SetButton(words[1], down: false),
            ("tap", 2) => Tap(words[1], world),
            ("dpad", 2) => SetDpad(words[1]),
            ("stick", 3) => SetStick(words[1], words[2]),
            ("wait", 2) when int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int steps) => Wait(world, steps),
            ("report", 1) => Report(world),
            _ => "not a command",
        };
        if (problem != null) _log.Error($"{LogPrefix}\"{command}\": {problem}.");
        else if (words[0] != "report") _log.Info(LogPrefix + command);
    }

    string? SetButton(string name, bool down)
    {
        int button = Array.IndexOf(ButtonNames, name.ToLowerInvariant());
        if (button < 0) return "no such button";
        Sdl.JoystickSetVirtualButton(_joystick, button, down ? (byte)1 : (byte)0);
        return null;
    }

    /// Down now, up once a step has seen it down.
    string? Tap(string name, World world)
    {
        if (SetButton(name, down: true) is { } problem) return problem;
        var rest = _commands.ToArray();
        _commands.Clear();
        _commands.Enqueue("release " + name);
        foreach (var command in rest) _commands.Enqueue(command);
        _waitUntil = world.Clock.StepCount + 1;
        return null;
    }

    string? SetDpad(string name)
    {
        foreach (var (direction, hat) in Directions)
        {
            if (direction != name) continue;
            Sdl.JoystickSetVirtualHat(_joystick, 0, hat);
            return null;
        }
        return "no such direction";
    }

    string? SetStick(string x, string y)
    {
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out float sx) || !float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out float sy))
            return "not two numbers";
        Sdl.JoystickSetVirtualAxis(_joystick, LeftX, Axis(sx));
        // SDL's y grows downward.
        Sdl.JoystickSetVirtualAxis(_joystick, LeftY, Axis(-sy));
        return null;
    }

    static short Axis(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);

    string? Wait(World world, int steps)
    {
        _waitUntil = world.Clock.StepCount + steps;
        return null;
    }

    string? Report(World world)
    {
        var manager = world.Services.Find<GameManager>();
        Overlay? top = null;
        foreach (var overlay in world.FindObjectsOfType<Overlay>(includeInactive: true))
            if (overlay.IsShown && (top == null || overlay.Canvas.SortingOrder >= top.Canvas.SortingOrder)) top = overlay;
        var ui = UiSystem.Of(world);
        string focus = ui.Focused is { } focused && ui.FocusVisible ? focused.GameObject.Name : "none";
        var craft = world.Services.Find<PlayerController>();
        var bombs = world.FindObjectOfType<BulletBomb>(includeInactive: true);
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ReportPrefix}screen {manager?._sceneActivate.ToString() ?? "none"}, panel {top?.GameObject.Name ?? "none"}, focus {focus}, " +
            $"craft at {craft?.Transform.Position.X ?? 0:0.000},{craft?.Transform.Position.Y ?? 0:0.000}, bombs {bombs?.Count ?? 0}, step {world.Clock.StepCount}"));
        return null;
    }

    public void Dispose()
    {
        Sdl.JoystickClose(_joystick);
        Native.Close(_fifo);
        Marshal.FreeCoTaskMem(_name);
    }

    static class Native
    {
        public const int ReadOnly = 0, NonBlocking = 0x800;

        [DllImport("libc.so.6", EntryPoint = "open")]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        /// The bytes read; 0 when no one writes, -1 when nothing is there yet.
        [DllImport("libc.so.6", EntryPoint = "read")]
        public static extern nint Read(int fd, byte[] buffer, nint count);

        [DllImport("libc.so.6", EntryPoint = "close")]
        public static extern int Close(int fd);
    }
}
