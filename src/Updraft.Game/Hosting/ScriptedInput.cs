using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.View;
using Updraft.Preferences;

namespace Updraft.Hosting;

/// Input that a test or the autoplay bot sets by calls. Presses and releases are latched as a
/// device's are, so a press and a release told between two steps still make one click. Like the
/// window's devices, it hands each step the player's drag sensitivity and the actions that the
/// key bindings make of the keys, from the settings it is given (the defaults without them).
public sealed class ScriptedInput(GameSettings? settings = null) : IInputSource
{
    static readonly KeyBindings DefaultBindings = new();

    readonly InputLatch _latch = new();
    readonly Queue<ApplicationEvent> _events = new();
    InputSnapshot _held = new();

    public Vector2 PointerWorld => _held.PointerWorld;

    /// The settings' drag sensitivity, or this script's own without settings.
    public float PointerSensitivity
    {
        get => settings?.PointerSensitivity ?? _held.PointerSensitivity;
        set
        {
            if (settings != null) settings.PointerSensitivity = value;
            else _held.PointerSensitivity = value;
        }
    }

    public Vector2 Stick
    {
        get => _held.Stick;
        set => _held.Stick = value;
    }

    public void MoveTo(Vector2 world)
    {
        _held.PointerWorld = world;
        _held.PointerCanvas = PlayField.WorldToCanvas(world);
    }

    public void PointerDown(Vector2 world)
    {
        MoveTo(world);
        _latch.Pointer(true, _held.PointerCanvas);
    }

    public void PointerUp() => _latch.Pointer(false, _held.PointerCanvas);

    public void Key(Key key, bool down) => _latch.Key(key, down);

    public void Buttons(GamepadButtons buttons, bool down) => _latch.Buttons(buttons, down);

    /// The application goes to the background (true) or comes back (false) before the next step.
    public void ApplicationPause(bool paused) => _events.Enqueue(paused ? ApplicationEvent.Paused : ApplicationEvent.Resumed);

    public InputSnapshot Next()
    {
        var snapshot = _held;
        _latch.Apply(ref snapshot);
        snapshot.PointerSensitivity = PointerSensitivity;
        snapshot.Actions = (settings?.Keys ?? DefaultBindings).Resolve(snapshot.Keys, snapshot.Buttons);
        snapshot.Application = _events.Count > 0 ? _events.Dequeue() : ApplicationEvent.None;
        return snapshot;
    }
}
