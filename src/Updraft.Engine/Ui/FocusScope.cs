using Updraft.Engine.Scene;
using Updraft.Engine.Time;

namespace Updraft.Engine.Ui;

/// Holds the keyboard and gamepad inside a subtree while it is on screen: the direction keys move
/// only among its elements, Esc or B reach only its cancel button, and nothing below it takes the
/// keys. When it opens the focus moves in (to its FocusFirst element, shown if the focus was
/// showing); when it closes the focus goes back to where it was. An overlay panel carries one.
/// Of several open scopes, the one opened last holds the keys.
/// For a moment after HoldInput it takes no presses at all (keys, buttons, the pointer on it),
/// so a press meant for what was on screen before it does not land on it.
public sealed class FocusScope : Component
{
    /// Where the focus was when the scope opened.
    internal Selectable? Restore;

    double _holdUntil = double.NegativeInfinity;

    public RectTransform Rect { get; private set; } = null!;

    /// Takes no presses for the next <paramref name="seconds"/> of real time.
    public void HoldInput(float seconds) => _holdUntil = World.Clock.UnscaledTimeExact + seconds;

    /// Presses on it are being let pass, as HoldInput asked.
    public bool HoldsInput => !TimeTolerance.Reached(World.Clock.UnscaledTimeExact, _holdUntil);

    private protected override void OnAttached()
    {
        Rect = RectTransform.Of(GameObject);
        UiSystem.Of(World).Register(this);
    }
}
