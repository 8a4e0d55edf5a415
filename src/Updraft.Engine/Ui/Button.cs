namespace Updraft.Engine.Ui;

/// Raises Click when pressed and released over it, or confirmed with Enter or the gamepad's A
/// while focused; nothing while not interactable.
public sealed class Button : Selectable
{
    public UiEvent Click { get; } = new();

    /// Esc or the gamepad's B presses the topmost cancel button that input can reach: the close
    /// or back button of the panel in front.
    public bool IsCancel;

    internal override void Submit()
    {
        if (IsInteractable) Click.Invoke();
    }
}
