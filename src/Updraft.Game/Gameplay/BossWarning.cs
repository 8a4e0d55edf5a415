/*
 * Shows a timed warning banner on the gameplay canvas. Build assembles the hierarchy and leaves it
 * inactive; Awake registers for hide broadcasts and starts the endless stripe and sign loops. Show
 * and Hide then only switch the object and its shared CanvasGroup alpha, so the loops are never
 * set up again per showing.
 */
using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The banner before a boss: two stripes scrolling opposite ways and a pulsing sign, fully shown
/// for 2.5 seconds and then faded out over one. The wave runner shows it for 4 seconds.
public sealed class BossWarning : Behaviour, IHideObject
{
    public const float ShownSeconds = 2.5f, FadeSeconds = 1f, ScrollSeconds = 2f, PulseSeconds = 0.5f;

    /// <summary>
    /// Awake hands the stripes to their tweens, so both must be assigned before it runs.
    /// </summary>
    public RawImage imgWarning1 = null!;
    public RawImage imgWarning2 = null!;
    public Image imgWarning = null!;
    public CanvasGroup canvasGroup = null!;

    readonly Action _fade;

    public BossWarning() => _fade = Fade;

    /// The banner on the gameplay screen's canvas, hidden until shown.
    public static BossWarning Build(RectTransform parent)
    {
        var root = ScreenKit.Element(parent, "Boss Warning", Place.Centre(720, 200));
        var warning = root.GameObject.AddComponent(new BossWarning());
        warning.canvasGroup = root.GameObject.AddComponent(new CanvasGroup());
        ScreenKit.Element(root, "Band", Place.Centre(720, 200)).GameObject.AddComponent(new Image { Sprite = "ui/boss_warning_back", RaycastTarget = false });
        // A stripe 36 high centred at 82 reaches 82 + 18 = 100, flush with the edge of the
        // 200-high band.
        warning.imgWarning1 = Stripe(root, "Stripe Top", -82);
        warning.imgWarning2 = Stripe(root, "Stripe Bottom", 82);
        warning.imgWarning = ScreenKit.Element(root, "Sign", Place.Centre(700, 140)).GameObject.AddComponent(new Image { Sprite = "ui/boss_warning", RaycastTarget = false });
        root.GameObject.SetActive(false);
        return warning;
    }

    static RawImage Stripe(RectTransform parent, string name, float y) =>
        ScreenKit.Element(parent, name, Place.Centre(720, 36, y: y)).GameObject.AddComponent(new RawImage { Texture = "ui/boss_warning_stripes", RaycastTarget = false });

    protected override void Awake()
    {
        World.Services.Find<GameManager>()?.ListenHideObject(this);
        var tweens = Tweens.Of(World);
        Scroll(tweens, imgWarning1, 1f);
        Scroll(tweens, imgWarning2, -1f);
        // Yoyo runs to black and back, so a full pulse takes 2 x 0.5 = 1 second.
        tweens.To(() => imgWarning.Colour, c => imgWarning.Colour = c, Colour.Black, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Linear ease keeps the speed even across each restart; an eased loop would visibly slow and
    /// surge.
    /// </summary>
    static void Scroll(TweenSystem tweens, RawImage stripe, float toX) =>
        tweens.To(() => new Vector2(stripe.UvRect.X, stripe.UvRect.Y), v => stripe.UvRect = stripe.UvRect with { X = v.X, Y = v.Y }, new Vector2(toX, 0f), ScrollSeconds)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

    public void Show()
    {
        NewLife();
        GameObject.SetActive(true);
        // A fade left from an earlier showing must go before alpha is reset, or it would keep
        // pulling the banner towards 0.
        Tweens.Of(World).Kill(canvasGroup);
        canvasGroup.Alpha = 1f;
        World.Timers.After(ShownSeconds, _fade, this);
    }

    public void Hide()
    {
        NewLife();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Hides on every broadcast value, unlike Coin, which reacts only to -1.
    /// </summary>
    public void HideObject(int value) => Hide();

    /// <summary>
    /// Ends at 2.5 + 1 = 3.5 seconds with alpha 0, but the object stays active until Hide.
    /// </summary>
    void Fade() => Tweens.Of(World).To(() => canvasGroup.Alpha, a => canvasGroup.Alpha = a, 0f, FadeSeconds).SetTarget(canvasGroup).SetLife(this);
}
