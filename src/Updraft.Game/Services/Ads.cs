using Updraft.Engine.Scene;

namespace Updraft.Services;

/// The world's ads: the package that Use installed, or NoAds.
public static class Ads
{
    public static IAds Of(World world) => world.Services.Find<IAds>() ?? NoAds.Instance;

    /// From now on the game asks <paramref name="ads"/> for its ads.
    public static void Use(World world, IAds ads) => world.Services.Set(ads);
}
