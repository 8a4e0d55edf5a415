using Updraft.Engine.Scene;

namespace Updraft.Services;

/// The ads package a session installs before its scene is built, so the game's start-up meets it,
/// and the platform whose ad flows the game then follows.
public sealed record AdsSetup(Func<World, IAds> Package, RuntimePlatform Platform)
{
    /// The stand-in package with the phone's flows (--ads test): every ad moment shows in the game.
    public static readonly AdsSetup StandIn = new(world => new StandInAds(world), RuntimePlatform.Android);

    public void Install(World world) => Ads.Use(world, Package(world), Platform);
}
