using System.Numerics;
using Updraft.Engine.View;

namespace Updraft.Engine.Input;

/// Holds the presses and releases that happen between two steps and hands them to the steps one
/// change per control at a time, so a click or key tap shorter than a step is never lost: the
/// press is seen in one step and the release in the next, and each registers exactly once.
/// A source tells it every change it learns of, from device events or from polling; a state it
/// already knows is ignored, so events and polling can be mixed without counting twice.
public sealed class InputLatch
{
    const int PointerControl = 0;
    const int FirstKey = 1;
    const int FirstButton = FirstKey + KeySet.Capacity;
    const int ControlCount = FirstButton + 32;
    const int MaxPending = 128;

    struct Pending
    {
        public int Control;
        public bool Down;
        public Vector2 Canvas;
    }

    /// What the last step saw.
    readonly bool[] _reported = new bool[ControlCount];

    /// What the controls are once every pending change has been seen.
    readonly bool[] _latest = new bool[ControlCount];

    readonly bool[] _takenThisStep = new bool[ControlCount];
    readonly Pending[] _pending = new Pending[MaxPending];
    int _count;
    Vector2 _pointerCanvas;

    /// The pointer's button or finger went down or up at <paramref name="canvas"/>.
    public void Pointer(bool down, Vector2 canvas)
    {
        _pointerCanvas = canvas;
        Record(PointerControl, down, canvas);
    }

    public void Key(Key key, bool down) => Record(FirstKey + (int)key, down, default);

    /// Every button of <paramref name="buttons"/> is now down or up.
    public void Buttons(GamepadButtons buttons, bool down)
    {
        for (int bit = 0; bit < 32; bit++)
            if (((int)buttons & (1 << bit)) != 0) Record(FirstButton + bit, down, default);
    }

    /// Everything held goes up, as when the window loses focus and will not hear the releases.
    public void ReleaseAll()
    {
        for (int control = 0; control < ControlCount; control++)
            if (_latest[control]) Record(control, false, _pointerCanvas);
    }

    /// Fills the pointer button, keys and buttons of the step about to run. When the pointer's
    /// change is taken in this step, the pointer is where that press or release happened.
    public void Apply(ref InputSnapshot snapshot)
    {
        Array.Clear(_takenThisStep);
        int kept = 0;
        bool pointerChanged = false;
        Vector2 pointerAt = default;
        for (int i = 0; i < _count; i++)
        {
            var change = _pending[i];
            if (_takenThisStep[change.Control])
            {
                _pending[kept++] = change;
                continue;
            }
            _takenThisStep[change.Control] = true;
            _reported[change.Control] = change.Down;
            if (change.Control == PointerControl)
            {
                pointerChanged = true;
                pointerAt = change.Canvas;
            }
        }
        _count = kept;

        snapshot.PointerDown = _reported[PointerControl];
        if (pointerChanged)
        {
            snapshot.PointerCanvas = pointerAt;
            snapshot.PointerWorld = PlayField.CanvasToWorld(pointerAt);
        }
        ulong low = 0, high = 0;
        for (int k = 0; k < 64; k++)
        {
            if (_reported[FirstKey + k]) low |= 1UL << k;
            if (_reported[FirstKey + 64 + k]) high |= 1UL << k;
        }
        snapshot.Keys = new KeySet(low, high);
        int buttons = 0;
        for (int b = 0; b < 32; b++)
            if (_reported[FirstButton + b]) buttons |= 1 << b;
        snapshot.Buttons = (GamepadButtons)buttons;
    }

    void Record(int control, bool down, Vector2 canvas)
    {
        if (_latest[control] == down) return;
        if (_count == MaxPending) Collapse();
        _latest[control] = down;
        _pending[_count++] = new Pending { Control = control, Down = down, Canvas = canvas };
    }

    /// Far more changes than steps (no step ran for a long while): keep only where each control
    /// ends up, one change for each that differs from what the steps last saw.
    void Collapse()
    {
        _count = 0;
        for (int control = 0; control < ControlCount; control++)
            if (_latest[control] != _reported[control])
                _pending[_count++] = new Pending { Control = control, Down = _latest[control], Canvas = _pointerCanvas };
    }
}
