using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Player;

namespace Updraft.Demos;

/// A craft flown the way the game's own will be: dragged from anywhere, keeping its offset to
/// the pointer so it never jumps to it, or steered with keys or a stick; it stops at the edges
/// of the field.
public sealed class DemoCraft : Behaviour
{
    /// Units a second under keys or a full stick; the focus key (Shift) slows it.
    public float Speed = 6f;
    public float FocusFactor = 0.4f;

    Vector2 _dragStartPointer;
    Vector2 _dragStartCraft;
    bool _dragging;

    protected override void Update()
    {
        if (Clock.TimeScale == 0) return;
        var input = Input;
        if (input.PointerPressed)
        {
            _dragging = true;
            _dragStartPointer = input.PointerWorld;
            _dragStartCraft = Transform.Position;
        }

        // The step of the release still follows the pointer: it is where the finger lifted.
        var position = Transform.Position;
        if (_dragging)
            position = _dragStartCraft + (input.PointerWorld - _dragStartPointer) * input.PointerSensitivity;
        if (!input.PointerHeld) _dragging = false;

        var steer = PlayerControls.Steering(input);
        if (steer != Vector2.Zero)
        {
            bool focus = PlayerControls.Slow(input);
            position += steer * Speed * (focus ? FocusFactor : 1f) * Clock.DeltaTime;
        }
        Transform.Position = PlayField.ClampCraft(position);
    }
}
