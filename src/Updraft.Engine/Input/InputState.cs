/*
 * Keeps the snapshots of the last two steps, reading held states from the newer and finding edges
 * by comparing the two. Advance moves both on by one step; between its calls a question gets the
 * same answer however often it is asked.
 */
using System.Numerics;

namespace Updraft.Engine.Input;

/// This step's input beside the previous step's, for edges (pressed this step, released this step).
public sealed class InputState
{
    /// <summary>
    /// The constructor has to run here: it starts PointerSensitivity at 1, where default would
    /// leave 0.
    /// </summary>
    InputSnapshot _current = new();
    InputSnapshot _previous = new();

    public ref readonly InputSnapshot Current => ref _current;
    public ref readonly InputSnapshot Previous => ref _previous;

    public bool PointerHeld => _current.PointerDown;
    public bool PointerPressed => _current.PointerDown && !_previous.PointerDown;
    public bool PointerReleased => !_current.PointerDown && _previous.PointerDown;
    public Vector2 PointerWorld => _current.PointerWorld;
    public Vector2 PointerCanvas => _current.PointerCanvas;

    public bool GetKey(Key key) => _current.Keys.Contains(key);
    public bool GetKeyDown(Key key) => _current.Keys.Contains(key) && !_previous.Keys.Contains(key);
    public bool GetKeyUp(Key key) => !_current.Keys.Contains(key) && _previous.Keys.Contains(key);

    /// Some key went down this step.
    public bool AnyKeyDown => !_current.Keys.Except(_previous.Keys).IsEmpty;

    public bool GetButton(GamepadButtons button) => (_current.Buttons & button) != 0;
    /// <summary>
    /// Given several flags, one already held last step hides a fresh press of another.
    /// </summary>
    public bool GetButtonDown(GamepadButtons button) => (_current.Buttons & button) != 0 && (_previous.Buttons & button) == 0;

    public bool GetAction(InputAction action) => _current.Actions.Contains(action);
    public bool GetActionDown(InputAction action) => _current.Actions.Contains(action) && !_previous.Actions.Contains(action);
    public bool GetActionUp(InputAction action) => !_current.Actions.Contains(action) && _previous.Actions.Contains(action);

    public Vector2 Stick => _current.Stick;

    /// How far a dragged craft moves per unit of pointer movement (1 to 2).
    public float PointerSensitivity => _current.PointerSensitivity;

    internal void Advance(in InputSnapshot next)
    {
        // Copied before _current is overwritten; the other way round both would hold the new step
        // and no press or release would show.
        _previous = _current;
        _current = next;
    }
}
