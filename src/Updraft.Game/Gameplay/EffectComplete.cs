using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.Ui;
using Updraft.Preferences;

namespace Updraft.Gameplay;

/// Reveals the earned stars of the complete panel one by one: star k (from 1) shows about
/// k x delay / 0.02 steps after Init. It counts a fixed amount each step, whatever the time scale,
/// which the panel holds at 0; each star pops in with a burst of light on real time.
public sealed class EffectComplete : Behaviour
{
    /// What each step takes off the wait for the next star.
    public const float StepAmount = 0.02f;
    const float PopSeconds = 0.35f, PopFrom = 1.8f;

    /// The star effects; the first three are the stars'.
    public GameObject[] starFX = [];

    /// Stars to reveal.
    public int ea;

    /// Stars revealed so far.
    public int currentEa;

    /// The wait before each star, in StepAmount units a step.
    public float delay = 0.5f;
    public float currentDelay;
    public bool isEnd = true;

    /// The burst behind each star, dimmed by the flashes setting.
    public Image?[] bursts = [];

    public void Init()
    {
        for (int i = 0; i < Math.Min(3, starFX.Length); i++) starFX[i].SetActive(false);
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }

    protected override void Update()
    {
        if (isEnd) return;
        currentDelay -= StepAmount;
        if (currentDelay > 0) return;
        currentDelay = delay;
        if (currentEa == ea)
        {
            isEnd = true;
            currentEa = 0;
            return;
        }
        if (currentEa < starFX.Length) Reveal(currentEa);
        currentEa++;
    }

    void Reveal(int index)
    {
        var fx = starFX[index];
        fx.SetActive(true);
        fx.Transform.KillTweens();
        fx.Transform.LocalScale = new Vector2(PopFrom, PopFrom);
        fx.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        if (index < bursts.Length && bursts[index] is { } burst)
        {
            float brightness = GameSettings.Scale(SettingsService.Of(World).Current.Flashes);
            burst.Colour = burst.Colour.WithAlpha(brightness);
            burst.Transform.KillTweens();
            burst.Transform.LocalRotation = 0f;
            burst.Transform.LocalRotateTo(90f, 3f).SetUpdate(true);
        }
    }
}
