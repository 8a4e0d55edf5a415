namespace Updraft.Services;

/// Where a banner shows; the game always asks for the bottom of the screen.
public enum BannerPosition
{
    Top,
    Bottom,
}
