using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// Holds the keyboard and gamepad inside a subtree while it is on screen: the direction keys move
/// only among its elements, Esc or B reach only its cancel button, and nothing below it takes the
/// keys. When it opens the focus moves in (to its FocusFirst element, shown if the focus was
/// showing); when it closes the focus goes back to where it was. An overlay panel carries one.
/// Of several open scopes, the one opened last holds the keys.
public sealed class FocusScope : Component
{
    /// Where the focus was when the scope opened.
    internal Selectable? Restore;

    public RectTransform Rect { get; private set; } = null!;

    private protected override void OnAttached()
    {
        Rect = RectTransform.Of(GameObject);
        UiSystem.Of(World).Register(this);
    }
}
