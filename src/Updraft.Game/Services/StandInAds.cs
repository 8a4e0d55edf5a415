using Updraft.Engine.Scene;

namespace Updraft.Services;

/// A stand-in ads package, for the tests and for --ads test: no ad network, but a banner in the
/// banner place and interstitials and rewarded videos shown as a short card in the game with a
/// countdown, so every ad flow of the game can be seen in the window and run headless. Each kind
/// is ready once the package is initialised, unless a test takes it away; its debug flag is on.
public sealed class StandInAds(World world) : IAds
{
    public const float InterstitialSeconds = 3f;
    public const float RewardedVideoSeconds = 4f;

    StandInAdCard? _card;
    StandInBanner? _banner;

    public bool Initialized { get; private set; }

    /// The consent last set; null until set.
    public bool? Consent { get; private set; }

    public bool HasBanner { get; set; } = true;
    public bool HasInterstitial { get; set; } = true;
    public bool HasRewardedVideo { get; set; } = true;

    /// The debug text last written.
    public string DebugText { get; private set; } = "";

    public StandInAdCard Card => _card ??= StandInAdCard.Build(world);
    public StandInBanner Banner => _banner ??= StandInBanner.Build(world);

    public bool IsBannerShown => _banner is { IsShown: true };

    public void Initialize() => Initialized = true;

    public void SetUserConsent(bool consent) => Consent = consent;

    public bool IsBannerReady => Initialized && HasBanner;

    public void ShowBanner(BannerPosition position, BannerSize size) => Banner.Show(true);

    public void HideBanner() => Banner.Show(false);

    public bool IsInterstitialReady => Initialized && HasInterstitial && !Card.IsShowing;

    public bool ShowInterstitial(Action closed)
    {
        if (!IsInterstitialReady) return false;
        Card.Interstitial(InterstitialSeconds, closed);
        return true;
    }

    public bool IsRewardedVideoReady => Initialized && HasRewardedVideo && !Card.IsShowing;

    public bool ShowRewardedVideo(Action<bool> completed)
    {
        if (!IsRewardedVideoReady) return false;
        Card.RewardedVideo(RewardedVideoSeconds, completed);
        return true;
    }

    public bool IsDebug => true;

    public void ShowDebugText(string text)
    {
        DebugText = text;
        Banner.Debug(text);
    }
}
