namespace Updraft.Services;

/// What Ads.Use put in a world: the package, the platform whose ad flows the game follows, and
/// whether the package's banner is up (shown and not hidden since).
public sealed class AdsInstall(IAds package, RuntimePlatform platform)
{
    public IAds Package { get; } = package;
    public RuntimePlatform Platform { get; } = platform;
    public bool BannerShown { get; set; }
}
