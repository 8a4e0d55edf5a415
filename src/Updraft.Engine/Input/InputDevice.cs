namespace Updraft.Engine.Input;

/// The kind of device a player last pressed something on.
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
