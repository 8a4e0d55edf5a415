namespace Updraft.Engine.Ui;

public enum SelectableState
{
    Normal,

    /// Holds the keyboard or gamepad focus.
    Focused,

    /// Held down by the pointer (while over it) or by the confirm key.
    Pressed,

    /// Not interactable, itself or through a canvas group.
    Disabled,
}
