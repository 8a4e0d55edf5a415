using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.View;

namespace Updraft.Hosting;

/// Input that a test or the autoplay bot sets by calls. Presses and releases are latched as a
/// device's are, so a press and a release told between two steps still make one click.
public sealed class ScriptedInput : IInputSource
{
    readonly InputLatch _latch = new();
    readonly Queue<ApplicationEvent> _events = new();
    InputSnapshot _held = new();

    public Vector2 PointerWorld => _held.PointerWorld;

    public float PointerSensitivity
    {
        get => _held.PointerSensitivity;
        set => _held.PointerSensitivity = value;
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
        snapshot.Application = _events.Count > 0 ? _events.Dequeue() : ApplicationEvent.None;
        return snapshot;
    }
}
