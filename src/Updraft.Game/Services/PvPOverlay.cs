using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Services;

/// What a PvP run shows besides an Endless one: the other player's card under the pause button.
/// With no online service nobody joins, and the card says it is waiting.
public static class PvPOverlay
{
    public const string Waiting = "No one has joined";

    public static GameObject Build(RectTransform root, out InfoGame other)
    {
        var card = ScreenKit.Panel(root, "PvP", new Place(new(1, 0), new(-24, 124), new(320, 132)), ScreenKit.PanelColour);
        ScreenKit.Picture(card, "Badge", "ui/avatar", Place.Left(14, 60, 60, y: -20));
        var small = LabelStyle.Body with { FontSize = 22, Alignment = TextAlignment.Left };
        ScreenKit.Label(card, "Versus", "VS", Place.Left(26, 40, 30, y: 34), LabelStyle.Heading with { FontSize = 22, Colour = ScreenKit.Danger });
        other = new InfoGame
        {
            txtDisplayName = ScreenKit.Label(card, "Other Player", "", Place.Left(88, 220, 34, y: -36), small with { Face = FontFace.Bold, FontSize = 22 }),
            txtScore = ScreenKit.Label(card, "Other Score", "", Place.Left(88, 220, 30, y: -2), small with { Colour = ScreenKit.Gold }),
            txtLevelBullet = ScreenKit.Label(card, "Other Weapon", "", Place.Left(88, 220, 30, y: 30), small with { Colour = ScreenKit.Dim }),
            txtSpace = ScreenKit.Label(card, "Space", "", Place.Left(0, 0, 0)),
        };
        other.Show(Waiting);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
