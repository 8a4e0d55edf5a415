using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// Fades and locks a whole subtree: its alpha multiplies every graphic below, and when it is not
/// interactable or does not block raycasts, nothing below takes input.
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// Buttons below can be used.
    public bool Interactable = true;

    /// Graphics below take the pointer (and so hide what lies under them from it).
    public bool BlocksRaycasts = true;

    private protected override void OnAttached() => RectTransform.Of(GameObject).Group = this;

    private protected override void OnDestroying()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect?.Group == this) rect.Group = null;
    }
}
