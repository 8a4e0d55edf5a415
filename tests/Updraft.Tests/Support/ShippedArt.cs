using Updraft.Desktop.Art;

namespace Updraft.Tests.Support;

/// The shipped art read once, as start-up reads it, for the tests that rasterise it.
static class ShippedArt
{
    public static ArtLibrary Library { get; } = ArtLibrary.Load(RepoPaths.ContentRoot);
}
