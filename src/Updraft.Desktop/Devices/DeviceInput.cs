using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Updraft.Engine.Input;
using Updraft.Engine.View;
using NumericsVector2 = System.Numerics.Vector2;

namespace Updraft.Desktop.Devices;

/// Reads mouse, keyboard and the first gamepad into the engine's input snapshot, once per step.
sealed class DeviceInput
{
    public const float DefaultDeadZone = 0.2f;

    static readonly (Keys Device, Key Game)[] KeyMap =
    [
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
        (Keys.W, Key.W), (Keys.A, Key.A), (Keys.S, Key.S), (Keys.D, Key.D),
        (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
        (Keys.Space, Key.Space), (Keys.Enter, Key.Enter), (Keys.Escape, Key.Escape), (Keys.Tab, Key.Tab),
        (Keys.Back, Key.Backspace), (Keys.P, Key.P), (Keys.M, Key.M), (Keys.F11, Key.F11),
    ];

    static readonly (Buttons Device, GamepadButtons Game)[] ButtonMap =
    [
        (Buttons.A, GamepadButtons.A), (Buttons.B, GamepadButtons.B), (Buttons.X, GamepadButtons.X), (Buttons.Y, GamepadButtons.Y),
        (Buttons.Start, GamepadButtons.Start), (Buttons.Back, GamepadButtons.Back),
        (Buttons.DPadUp, GamepadButtons.DPadUp), (Buttons.DPadDown, GamepadButtons.DPadDown),
        (Buttons.DPadLeft, GamepadButtons.DPadLeft), (Buttons.DPadRight, GamepadButtons.DPadRight),
        (Buttons.LeftShoulder, GamepadButtons.LeftShoulder), (Buttons.RightShoulder, GamepadButtons.RightShoulder),
    ];

    public float DeadZone { get; set; } = DefaultDeadZone;

    public InputSnapshot Sample(PixelRect view, bool windowFocused)
    {
        var snapshot = new InputSnapshot();
        if (!windowFocused) return snapshot;

        // The first finger on a touch screen counts as the pointer; otherwise the mouse.
        var touches = TouchPanel.GetState();
        NumericsVector2 pixel;
        if (touches.Count > 0)
        {
            pixel = new NumericsVector2(touches[0].Position.X, touches[0].Position.Y);
            snapshot.PointerDown = touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved;
        }
        else
        {
            var mouse = Mouse.GetState();
            pixel = new NumericsVector2(mouse.X, mouse.Y);
            snapshot.PointerDown = mouse.LeftButton == ButtonState.Pressed;
        }
        var canvas = PlayField.WindowToCanvas(pixel, view);
        snapshot.PointerCanvas = canvas;
        snapshot.PointerWorld = PlayField.CanvasToWorld(canvas);

        var keyboard = Keyboard.GetState();
        foreach (var (device, game) in KeyMap)
            if (keyboard.IsKeyDown(device)) snapshot.Keys = snapshot.Keys.With(game);

        var pad = GamePad.GetState(0, GamePadDeadZone.None);
        if (pad.IsConnected)
        {
            foreach (var (device, game) in ButtonMap)
                if (pad.IsButtonDown(device)) snapshot.Buttons |= game;
            snapshot.Stick = StickWithDeadZone(new NumericsVector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y), DeadZone);
            if ((snapshot.Buttons & GamepadButtons.DPadLeft) != 0) snapshot.Stick.X = -1;
            if ((snapshot.Buttons & GamepadButtons.DPadRight) != 0) snapshot.Stick.X = 1;
            if ((snapshot.Buttons & GamepadButtons.DPadUp) != 0) snapshot.Stick.Y = 1;
            if ((snapshot.Buttons & GamepadButtons.DPadDown) != 0) snapshot.Stick.Y = -1;
        }
        return snapshot;
    }

    /// A radial dead zone, rescaled so that movement starts from zero at its edge.
    static NumericsVector2 StickWithDeadZone(NumericsVector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone) return NumericsVector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }
}
