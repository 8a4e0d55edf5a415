using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Services;

/// The stand-in package's banner in the banner place: an "AD" badge, what it is, and the last
/// line of the package's debug text.
public sealed class StandInBanner : Behaviour
{
    Text _debug = null!;

    public static StandInBanner Build(World world)
    {
        var strip = BannerPlace.Build(world, "Ad Banner");
        var banner = strip.Transform.Parent!.GameObject.AddComponent(new StandInBanner());
        Badge(strip, Place.Left(16, 72, 40));
        ScreenKit.Label(strip, "About", "Stand-in banner: test ads, no ad network", Place.Left(104, 420, 40), LabelStyle.Body with { FontSize = 24, Alignment = TextAlignment.Left });
        banner._debug = ScreenKit.Label(strip, "Debug", "", Place.Right(-16, 180, 40), LabelStyle.Hint with { FontSize = 16, Alignment = TextAlignment.Right, Wrap = true });
        return banner;
    }

    /// The gold "AD" mark that every stand-in ad carries.
    public static void Badge(RectTransform parent, Place place)
    {
        var badge = ScreenKit.Panel(parent, "Badge", place, ScreenKit.Gold);
        ScreenKit.Label(badge, "Label", "AD", Place.Centre(place.Size.X, place.Size.Y), LabelStyle.Heading with { FontSize = 24, Colour = ScreenKit.Backdrop });
    }

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(bool shown) => GameObject.SetActive(shown);

    public void Debug(string text) => _debug.Value = text;
}
