using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Services;

/// The strip along the bottom of the menu screens where a banner shows: the menu screens keep
/// their buttons above it. The stand-in banner and the house strip both take this place, on a
/// canvas above the screens and below every overlay, so a panel dims them as it dims the screen.
public static class BannerPlace
{
    public const float Height = 68;
    public const int SortingOrder = 5;

    /// A canvas of its own with the strip's panel across the bottom, hidden.
    public static RectTransform Build(World world, string name)
    {
        var canvas = Canvas.Create(world, name, SortingOrder);
        var strip = ScreenKit.Panel(canvas.Rect, "Strip", Place.Bottom(0, 720, Height), ScreenKit.PanelColour);
        ScreenKit.Picture(strip, "Edge", "shapes/solid", Place.Top(0, 720, 3), ScreenKit.Gold.WithAlpha(0.6f));
        canvas.GameObject.SetActive(false);
        return strip;
    }
}
