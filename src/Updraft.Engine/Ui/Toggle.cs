/*
 * Holds an on/off value that Submit flips while the toggle is interactable; setting IsOn updates
 * the checkmark before raising ValueChanged, while SetIsOnWithoutNotify does the same silently.
 */
namespace Updraft.Engine.Ui;

/// An on/off switch. Its checkmark graphic shows only while it is on.
public sealed class Toggle : Selectable
{
    bool _isOn = true;
    UiGraphic? _checkmark;

    public UiEvent<bool> ValueChanged { get; } = new();

    public UiGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            if (value != null) value.Enabled = _isOn;
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Without this, a handler that writes the same value back would raise the event again
            // without end.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            ValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (_checkmark != null) _checkmark.Enabled = value;
    }

    internal override void Submit()
    {
        if (IsInteractable) IsOn = !IsOn;
    }
}
