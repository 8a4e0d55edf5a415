namespace Updraft.Services;

/// A banner's size kind: the standard one, or the smart one as wide as the screen, which the game
/// always asks for.
public enum BannerSize
{
    Standard,
    Smart,
}
