using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// A UI element that takes presses and the keyboard or gamepad focus. Its look follows its state:
/// the target graphic (by default the graphic on the same object) is tinted, and a sprite given
/// for the state replaces an image's own.
public abstract class Selectable : Component
{
    UiGraphic? _target;

    public bool Interactable = true;

    /// Arrow keys and the d-pad can move the focus onto it.
    public bool Navigable = true;

    /// Takes the focus first when a navigation key is pressed with nothing focused.
    public bool FocusFirst;

    public ColourTint Tint = ColourTint.Default;
    [SpriteName] public string? HighlightedSprite;
    [SpriteName] public string? FocusedSprite;
    [SpriteName] public string? PressedSprite;
    [SpriteName] public string? DisabledSprite;

    /// Raised when the pointer goes down on it, and when it comes up after that.
    public UiEvent Pressed { get; } = new();
    public UiEvent Released { get; } = new();

    public RectTransform Rect { get; private set; } = null!;

    public UiGraphic? TargetGraphic
    {
        get => _target ?? Rect.Graphic;
        set
        {
            if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
            _target = value;
            if (value != null) value.TintedBy = this;
        }
    }

    /// Its look: disabled at once when made not interactable, otherwise as of the last UI step.
    public SelectableState State
    {
        get => IsInteractable ? _state : SelectableState.Disabled;
        internal set => _state = value;
    }

    SelectableState _state;

    /// Interactable itself and through every canvas group above it, as of the last UI step.
    public bool IsInteractable => Interactable && GroupsAllowInteraction;

    internal bool GroupsAllowInteraction = true;

    public bool IsFocused => !IsDestroyed && UiSystem.Of(World).Focused == this;

    /// The sprite an image showing this state uses instead of its own, if any.
    public string? SpriteFor(SelectableState state) => state switch
    {
        SelectableState.Highlighted => HighlightedSprite,
        SelectableState.Focused => FocusedSprite,
        SelectableState.Pressed => PressedSprite,
        SelectableState.Disabled => DisabledSprite,
        _ => null,
    };

    /// The confirm key or button, or a click.
    internal abstract void Submit();

    private protected override void OnAttached()
    {
        Rect = RectTransform.Of(GameObject);
        if (Rect.Selectable != null)
            throw new InvalidOperationException($"'{GameObject.Name}' already has a {Rect.Selectable.GetType().Name}.");
        Rect.Selectable = this;
    }

    private protected override void OnDestroying()
    {
        if (Rect.Selectable == this) Rect.Selectable = null;
    }
}
