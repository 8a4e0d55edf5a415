using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;

namespace Updraft.Shell;

/// The more-games panel of the home screen: a few other games, each an entry whose picture's
/// sprite is named after the game's store identifier; choosing one opens its store page, and
/// one more button opens this game's own page.
public sealed class PanelMore : PanelUI
{
    /// The entries: the picture (named after the game's identifier), the title and one line.
    public static readonly IReadOnlyList<(string Sprite, string Title, string About)> Games =
    [
        ("more/tidepool", "Tidepool", "A calm puzzle of tides and shells."),
        ("more/lanternfall", "Lanternfall", "Carry the last lantern down the well."),
        ("more/orbit-garden", "Orbit Garden", "Grow a garden on a very small moon."),
    ];

    public static PanelMore Build(World world)
    {
        var panel = Create(world, "More Panel", new PanelMore { _state = StateGamePlay.PLAY },
            new OverlayOptions { Panel = Place.Centre(640, 860), SortingOrder = 20 });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "More games", Place.Top(36, 560, 80), LabelStyle.Title with { FontSize = 60 });
        for (int i = 0; i < Games.Count; i++)
        {
            var (sprite, title, about) = Games[i];
            var entry = ScreenKit.Button(body, title + " Entry", "", Place.Top(150 + i * 190, 580, 170), ButtonStyle.Menu with { Clicks = false });
            if (i == 0) entry.FocusFirst = true;
            var icon = ScreenKit.Picture(entry.Rect, "Icon", sprite, Place.Left(16, 138, 138));
            ScreenKit.Label(entry.Rect, "Name", title, new Place(new(0, 0), new(172, 26), new(390, 50)), LabelStyle.Heading with { FontSize = 36, Colour = ScreenKit.Gold, Alignment = TextAlignment.Left });
            ScreenKit.Label(entry.Rect, "About", about, new Place(new(0, 0), new(172, 80), new(390, 76)), LabelStyle.Body with { FontSize = 26, Alignment = TextAlignment.TopLeft, Wrap = true });
            entry.Click.AddListener(() => panel.OnClickMore(icon));
        }
        var store = ScreenKit.Button(body, "Store Button", "All our games", Place.Bottom(-40, 300, 92, x: -160), ButtonStyle.Menu with { Clicks = false, Caption = ButtonStyle.Menu.Caption with { FontSize = 32 } });
        store.Click.AddListener(panel.OnClickMore);
        var close = ScreenKit.Button(body, "More Close Button", "Close", Place.Bottom(-40, 280, 92, x: 160), ButtonStyle.Close);
        close.Click.AddListener(panel.Hide);
        return panel;
    }

    /// Opens the store page of the game whose picture is <paramref name="img"/>: its sprite's
    /// name, without its folder, is the game's identifier.
    public void OnClickMore(Image img) => OpenStorePage(Engine.Content.ContentStore.NameOf(img.Sprite));
}
