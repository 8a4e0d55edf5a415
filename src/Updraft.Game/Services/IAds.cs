namespace Updraft.Services;

/// What the game asks of an ads package: whether an interstitial or a rewarded video is ready,
/// and showing one with the action to take when it ends. Reached with Ads.Of(world); where no
/// package stands behind it (NoAds), nothing is ever ready and the game goes on without ads.
public interface IAds
{
    bool IsInterstitialReady { get; }

    /// Shows an interstitial; <paramref name="closed"/> is called when it closes. False when it
    /// could not be shown, and then <paramref name="closed"/> is never called.
    bool ShowInterstitial(Action closed);

    bool IsRewardedVideoReady { get; }

    /// Shows a rewarded video; <paramref name="completed"/> hears whether it was watched to the
    /// end. False when it could not be shown, and then <paramref name="completed"/> is never called.
    bool ShowRewardedVideo(Action<bool> completed);
}
