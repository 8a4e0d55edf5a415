using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// A panel shown above a screen (pause, result, revive, settings, purchase, a question). While
/// it shows, the dimmed view beneath takes the pointer, so nothing under it can be pressed, and
/// its focus scope holds the keys and the gamepad; when it hides, the focus goes back where it
/// was. It opens and closes with a short fade on unscaled time, so it moves while game time is
/// frozen, and it applies the time-scale rule its builder chose. Made with ScreenKit.Overlay.
public sealed class Overlay : Behaviour
{
    public const float TweenSeconds = 0.2f;
    const float ClosedScale = 0.92f;

    CanvasGroup _group = null!;
    FocusScope _scope = null!;
    float _holdsInputFor;
    Func<float> _alpha = null!;
    Action<float> _setAlpha = null!;
    Action _closed = null!;
    float _timeScaleBefore = 1f;

    public OverlayTime Time { get; set; }

    /// The panel in the middle, where the overlay's own elements go.
    public RectTransform Panel { get; private set; } = null!;

    /// The canvas it draws on; its sorting order puts it above the screens.
    public Canvas Canvas { get; private set; } = null!;

    /// From Show until Hide, whether or not the fade has finished.
    public bool IsShown { get; private set; }

    /// Just shown, it still lets presses pass (OverlayOptions.HoldsInputFor).
    public bool HoldsInput => _scope.HoldsInput;

    internal void Attach(Canvas canvas, CanvasGroup group, FocusScope scope, RectTransform panel, OverlayOptions options)
    {
        Canvas = canvas;
        _group = group;
        _scope = scope;
        Panel = panel;
        Time = options.Time;
        _holdsInputFor = options.HoldsInputFor;
        _alpha = () => _group.Alpha;
        _setAlpha = value => _group.Alpha = value;
        _closed = () =>
        {
            if (!IsShown) GameObject.SetActive(false);
        };
    }

    public void Show()
    {
        if (IsShown) return;
        IsShown = true;
        if (Time.WhileShown is { } scale)
        {
            _timeScaleBefore = Clock.TimeScale;
            Clock.TimeScale = scale;
        }
        if (!GameObject.ActiveSelf)
        {
            _group.Alpha = 0f;
            Panel.Transform.LocalScale = new(ClosedScale, ClosedScale);
            GameObject.SetActive(true);
        }
        _group.Interactable = true;
        Fade(1f, 1f);
    }

    /// Takes no presses for a moment, as long as its options ask: it opened by itself, while the
    /// player may still be pressing keys and tapping for the game beneath.
    public void HoldInput()
    {
        if (_holdsInputFor > 0f) _scope.HoldInput(_holdsInputFor);
    }

    /// Gives the time back at once; the panel fades out, still taking the pointer until it has
    /// gone, so a second click meant for it never lands on the screen beneath.
    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        if (Time.WhenHidden is { } after) Clock.TimeScale = after;
        else if (Time.WhileShown != null) Clock.TimeScale = _timeScaleBefore;
        _group.Interactable = false;
        Fade(0f, ClosedScale).OnComplete(_closed);
    }

    Tween Fade(float alpha, float scale)
    {
        var tweens = Tweens.Of(World);
        tweens.Kill(this);
        Panel.Transform.KillTweens();
        Panel.Transform.ScaleTo(scale, TweenSeconds).SetUpdate(true);
        return tweens.To(_alpha, _setAlpha, alpha, TweenSeconds).SetUpdate(true).SetTarget(this);
    }
}
