namespace Updraft.Services;

/// What the game asks of an ads package: starting it, the user's consent, a banner, interstitials
/// and rewarded videos, and its debug output. Reached with Ads.Of(world); where no package stands
/// behind it (NoAds), nothing is ever ready and the game goes on without ads. A package may call
/// the closing and completion actions back on any thread: the game takes them on its own step
/// (AdsManager), and never waits for them longer than its patience. A package that has no banner
/// or debug output leaves those members as they are here.
public interface IAds
{
    /// Starts the package; asked when the game starts up and each time its ads component wakes.
    void Initialize() { }

    /// Whether the user consents to personalised ads.
    void SetUserConsent(bool consent) { }

    bool IsBannerReady => false;

    void ShowBanner(BannerPosition position, BannerSize size) { }

    void HideBanner() { }

    bool IsInterstitialReady { get; }

    /// Shows an interstitial; <paramref name="closed"/> is called when it closes. False when it
    /// could not be shown, and then <paramref name="closed"/> is never called.
    bool ShowInterstitial(Action closed);

    bool IsRewardedVideoReady { get; }

    /// Shows a rewarded video; <paramref name="completed"/> hears whether it was watched to the
    /// end. False when it could not be shown, and then <paramref name="completed"/> is never called.
    bool ShowRewardedVideo(Action<bool> completed);

    /// The package's debug flag: the ads component's callbacks report what they heard.
    bool IsDebug => false;

    /// A line for the package's own on-screen debug text.
    void ShowDebugText(string text) { }
}
