namespace Updraft.Engine.Ui;

public enum SelectableState
{
    Normal,

    /// The pointer is over it (and nothing is held down elsewhere).
    Highlighted,

    /// Holds the keyboard or gamepad focus.
    Focused,

    /// Held down by the pointer (while over it) or by the confirm key.
    Pressed,

    /// Not interactable, itself or through a canvas group.
    Disabled,
}
