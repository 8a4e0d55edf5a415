using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Updraft.Engine.Input;
using Updraft.Engine.View;
using Updraft.Preferences;
using NumericsVector2 = System.Numerics.Vector2;

namespace Updraft.Desktop.Devices;

/// The window's input source: mouse, keyboard, touch and the first gamepad, with the window's
/// focus changes as the application pausing and resuming. Keys and the mouse button are heard
/// as events and latched, so a tap or click shorter than a frame still reaches a step; touch and
/// the gamepad are read once a step.
sealed class DeviceInput : IInputSource, IDisposable
{
    static readonly Dictionary<Keys, Key> KeyMap = BuildKeyMap();

    /// Every game key whose device key has the same name, and the few named otherwise.
    static Dictionary<Keys, Key> BuildKeyMap()
    {
        var map = new Dictionary<Keys, Key>
        {
            [Keys.Back] = Key.Backspace, [Keys.OemComma] = Key.Comma, [Keys.OemPeriod] = Key.Period,
            [Keys.OemQuestion] = Key.Slash, [Keys.OemSemicolon] = Key.Semicolon, [Keys.OemQuotes] = Key.Quote,
            [Keys.OemOpenBrackets] = Key.OpenBracket, [Keys.OemCloseBrackets] = Key.CloseBracket, [Keys.OemPipe] = Key.Backslash,
            [Keys.OemMinus] = Key.Minus, [Keys.OemPlus] = Key.Equals, [Keys.OemTilde] = Key.Tilde,
        };
        foreach (var key in Enum.GetValues<Key>())
            if (Enum.TryParse<Keys>(key.ToString(), out var device) && !map.ContainsValue(key)) map[device] = key;
        return map;
    }

    static readonly (Buttons Device, GamepadButtons Game)[] ButtonMap =
    [
        (Buttons.A, GamepadButtons.A), (Buttons.B, GamepadButtons.B), (Buttons.X, GamepadButtons.X), (Buttons.Y, GamepadButtons.Y),
        (Buttons.Start, GamepadButtons.Start), (Buttons.Back, GamepadButtons.Back),
        (Buttons.DPadUp, GamepadButtons.DPadUp), (Buttons.DPadDown, GamepadButtons.DPadDown),
        (Buttons.DPadLeft, GamepadButtons.DPadLeft), (Buttons.DPadRight, GamepadButtons.DPadRight),
        (Buttons.LeftShoulder, GamepadButtons.LeftShoulder), (Buttons.RightShoulder, GamepadButtons.RightShoulder),
    ];

    const GamepadButtons AllButtons = (GamepadButtons)~0;

    readonly InputLatch _latch = new();
    readonly Queue<ApplicationEvent> _events = new();
    readonly MouseButtonWatch? _mouseWatch;
    NumericsVector2 _pixel;
    bool _focused = true;

    /// The player's settings: the dead zone, the drag sensitivity and the key bindings are read
    /// from them at every step, so a change in the settings panel counts from the next one.
    readonly GameSettings _settings;

    public DeviceInput(GameWindow window, GameSettings settings)
    {
        _settings = settings;
        window.KeyDown += (_, e) => KeyChanged(e.Key, down: true);
        window.KeyUp += (_, e) => KeyChanged(e.Key, down: false);
        _mouseWatch = MouseButtonWatch.TryStart((down, x, y) => _latch.Pointer(down, ToCanvas(new NumericsVector2(x, y))));
    }


    /// Where the letterboxed view lies in the window, to turn pixels into canvas units.
    public Engine.View.PixelRect View { get; set; }

    /// Mouse presses are heard as events (false: only polled, once a step).
    public bool HearsMouseEvents => _mouseWatch != null;

    /// Focus lost: whatever is held goes up, since its release will go to another window.
    public void FocusChanged(bool focused)
    {
        _focused = focused;
        if (!focused) _latch.ReleaseAll();
    }

    /// The application pauses (true) or resumes (false) before the next step.
    public void ApplicationPause(bool paused) => _events.Enqueue(paused ? ApplicationEvent.Paused : ApplicationEvent.Resumed);

    public InputSnapshot Next()
    {
        var snapshot = new InputSnapshot { PointerSensitivity = _settings.PointerSensitivity };
        if (_focused) Poll(ref snapshot);
        var canvas = ToCanvas(_pixel);
        snapshot.PointerCanvas = canvas;
        snapshot.PointerWorld = PlayField.CanvasToWorld(canvas);
        _latch.Apply(ref snapshot);
        if ((snapshot.Buttons & GamepadButtons.DPadLeft) != 0) snapshot.Stick.X = -1;
        if ((snapshot.Buttons & GamepadButtons.DPadRight) != 0) snapshot.Stick.X = 1;
        if ((snapshot.Buttons & GamepadButtons.DPadUp) != 0) snapshot.Stick.Y = 1;
        if ((snapshot.Buttons & GamepadButtons.DPadDown) != 0) snapshot.Stick.Y = -1;
        snapshot.Actions = _settings.Keys.Resolve(snapshot.Keys, snapshot.Buttons);
        snapshot.Application = _events.Count > 0 ? _events.Dequeue() : ApplicationEvent.None;
        return snapshot;
    }

    /// What is read rather than heard. The polled mouse button backs up the event watch: the
    /// latch ignores a state it already knows, so a press heard and then polled counts once.
    void Poll(ref InputSnapshot snapshot)
    {
        // The first finger on a touch screen counts as the pointer; otherwise the mouse.
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            _pixel = new NumericsVector2(touches[0].Position.X, touches[0].Position.Y);
            _latch.Pointer(touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved, ToCanvas(_pixel));
        }
        else
        {
            var mouse = Mouse.GetState();
            _pixel = new NumericsVector2(mouse.X, mouse.Y);
            _latch.Pointer(mouse.LeftButton == ButtonState.Pressed, ToCanvas(_pixel));
        }

        var pad = GamePad.GetState(0, GamePadDeadZone.None);
        if (pad.IsConnected)
        {
            foreach (var (device, game) in ButtonMap) _latch.Buttons(game, pad.IsButtonDown(device));
            snapshot.Stick = StickWithDeadZone(new NumericsVector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y), _settings.StickDeadZone);
        }
        else
        {
            _latch.Buttons(AllButtons, down: false);
        }
    }

    void KeyChanged(Keys key, bool down)
    {
        if (KeyMap.TryGetValue(key, out var game)) _latch.Key(game, down);
    }

    NumericsVector2 ToCanvas(NumericsVector2 pixel) => PlayField.WindowToCanvas(pixel, View);

    /// A radial dead zone, rescaled so that movement starts from zero at its edge.
    static NumericsVector2 StickWithDeadZone(NumericsVector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone) return NumericsVector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    public void Dispose() => _mouseWatch?.Dispose();
}
