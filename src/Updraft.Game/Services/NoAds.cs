namespace Updraft.Services;

/// The ads of a game with no ads package, as on the desktop: none is ever ready, so whatever
/// waits for an ad goes on at once.
public sealed class NoAds : IAds
{
    public static readonly NoAds Instance = new();

    public bool IsInterstitialReady => false;

    public bool ShowInterstitial(Action closed) => false;

    public bool IsRewardedVideoReady => false;

    public bool ShowRewardedVideo(Action<bool> completed) => false;
}
