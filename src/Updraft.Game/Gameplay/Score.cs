using System.Globalization;
using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The "+10" that rises where an enemy died. Its points count the moment it shows; it then
/// fades in, rises on real time (so it goes on while the game is paused) and is gone.
public sealed class Score : PooledBehaviour, IHideObject
{
    public const float FadeSeconds = 1f, RiseDelay = 0.3f, Rise = 0.5f, RiseSeconds = 1.5f;

    /// The ease of the rise.
    public Ease animationCurve = Ease.OutCubic;
    public WorldText? txt;

    readonly Func<Colour> _colour;
    readonly Action<Colour> _setColour;
    readonly Action _hide;
    int _shownValue = int.MinValue;

    public Score()
    {
        _colour = () => txt!.Colour;
        _setColour = colour => txt!.Colour = colour;
        _hide = Hide;
    }

    protected override void Awake()
    {
        txt ??= GameObject.GetComponent<WorldText>();
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    public void Init(float x, float y, int value)
    {
        Begin();
        var tweens = Tweens.Of(World);
        Transform.KillTweens();
        if (txt != null)
        {
            tweens.Kill(txt);
            // Pop-ups mostly show the same value: the text is made once for it.
            if (value != _shownValue) txt.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
            _shownValue = value;
            txt.Colour = Colour.White.WithAlpha(0f);
            tweens.To(_colour, _setColour, Colour.White, FadeSeconds).SetTarget(txt).SetLife(this);
        }
        Transform.Position = new Vector2(x, y);
        GameObject.SetActive(true);
        GamePlayManager.Instance(World).AddScore(value);
        Transform.MoveYTo(y + Rise, RiseSeconds).SetDelay(RiseDelay).SetEase(animationCurve).SetUpdate(true).SetLife(this).OnComplete(_hide);
    }

    public void HideObject(int value) => Hide();

    void Hide() => GameObject.SetActive(false);
}
