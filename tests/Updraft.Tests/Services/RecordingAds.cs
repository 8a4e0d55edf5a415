using Updraft.Services;

namespace Updraft.Tests.Services;

/// An ads package that writes down what the game asks of it, is ready for whatever a test says,
/// and answers only when the test does (through Closed and Completed), or fails to show.
sealed class RecordingAds : IAds
{
    public readonly List<string> Calls = new();
    public bool BannerReady = true;
    public bool InterstitialReady = true;
    public bool VideoReady = true;

    /// Showing an interstitial or a video succeeds; otherwise it fails at once.
    public bool Shows = true;
    public bool Debug;
    public Action? Closed;
    public Action<bool>? Completed;

    public int Count(string call) => Calls.Count(c => c == call);

    public void Initialize() => Calls.Add("initialise");

    public void SetUserConsent(bool consent) => Calls.Add("consent " + consent);

    public bool IsBannerReady => BannerReady;

    public void ShowBanner(BannerPosition position, BannerSize size) => Calls.Add($"banner {position} {size}");

    public void HideBanner() => Calls.Add("hide banner");

    public bool IsInterstitialReady => InterstitialReady;

    public bool ShowInterstitial(Action closed)
    {
        Calls.Add("interstitial");
        if (Shows) Closed = closed;
        return Shows;
    }

    public bool IsRewardedVideoReady => VideoReady;

    public bool ShowRewardedVideo(Action<bool> completed)
    {
        Calls.Add("video");
        if (Shows) Completed = completed;
        return Shows;
    }

    public bool IsDebug => Debug;

    public void ShowDebugText(string text) => Calls.Add("debug " + text);
}
