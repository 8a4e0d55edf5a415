using Updraft.Engine.Scene;

namespace Updraft.Services;

/// The world's ads: the package that Use installed, or NoAds, and the platform the game's ad
/// flows follow. The window installs none (the desktop, where no ads package exists); the
/// stand-in package of --ads test and the tests install one with the platform they mean to run.
public static class Ads
{
    public static IAds Of(World world) => world.Services.Find<AdsInstall>()?.Package ?? NoAds.Instance;

    /// Desktop unless a package was installed for another platform.
    public static RuntimePlatform Platform(World world) => world.Services.Find<AdsInstall>()?.Platform ?? RuntimePlatform.Desktop;

    /// Interstitials before panels and rewarded videos before a revive: only on Android.
    public static bool OnAndroid(World world) => Platform(world) == RuntimePlatform.Android;

    /// From now on the game asks <paramref name="ads"/> for its ads and follows the ad flows of
    /// <paramref name="platform"/>: a package comes with the phone it runs on unless told otherwise.
    public static void Use(World world, IAds ads, RuntimePlatform platform = RuntimePlatform.Android) =>
        world.Services.Set(new AdsInstall(ads, platform));

    /// The banner is up at the bottom of the screen, where the menu screens keep its place.
    public static bool IsBannerShown(World world) => world.Services.Find<AdsInstall>()?.BannerShown ?? false;

    /// Shows the banner at the bottom, screen-wide, if the package has one ready.
    public static void ShowBanner(World world)
    {
        if (world.Services.Find<AdsInstall>() is not { } install || !install.Package.IsBannerReady) return;
        install.Package.ShowBanner(BannerPosition.Bottom, BannerSize.Smart);
        install.BannerShown = true;
    }

    /// Hides the banner, if the package has one ready.
    public static void HideBanner(World world)
    {
        if (world.Services.Find<AdsInstall>() is not { } install || !install.Package.IsBannerReady) return;
        install.Package.HideBanner();
        install.BannerShown = false;
    }
}
