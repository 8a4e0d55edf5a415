using System.Globalization;
using Updraft.Campaign;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Preferences;
using Updraft.Shell;

namespace Updraft.Services;

/// One row of the leaderboard: the rank, a picture, a name, whether that player is online, and
/// the score; for one of the player's own runs, the craft, its picture and the date instead.
public sealed class ButtonLeaderboardPvP : Behaviour
{
    public Button btn = null!;
    public RawImage img = null!;
    public Text txtUserName = null!;
    public Text txtOnline = null!;
    public Text txtScore = null!;
    public Text txtRank = null!;

    /// When one of the player's own runs was flown.
    public Text txtDate = null!;
    public InfoLeaderboard info;

    /// Where this row's profile picture would be fetched from; null without one.
    public string? AvatarAddress { get; private set; }

    /// Shows an online player's line. Their picture is asked for at the profile-picture service
    /// with their id; the game has no online service, so nothing is fetched and the row shows no
    /// picture until one would have arrived.
    public void SetInfo(InfoLeaderboard param)
    {
        info = param;
        txtUserName.Value = param.displayName ?? "";
        txtOnline.GameObject.SetActive(param.isOnline);
        AvatarAddress = string.IsNullOrEmpty(param.fbID) ? null : ProfilePicture.Address(SettingsService.Of(World).Current.ProfilePictureAddress, param.fbID);
        img.GameObject.SetActive(param.avatar != null);
        if (param.avatar != null) img.Texture = param.avatar;
        txtScore.Value = param.score.ToString(CultureInfo.InvariantCulture);
        txtRank.Value = "#" + param.rank.ToString(CultureInfo.InvariantCulture);
        txtDate.Value = "";
    }

    /// Shows the player's own run <paramref name="run"/>, ranked <paramref name="rank"/> on its board.
    public void SetRun(int rank, BestRun run)
    {
        info = default;
        AvatarAddress = null;
        var look = SelectLevelManager.Characters[Math.Clamp(run.Craft, 1, SelectLevelManager.Characters.Count) - 1];
        txtRank.Value = "#" + rank.ToString(CultureInfo.InvariantCulture);
        txtRank.Colour = rank == 1 ? ScreenKit.Gold : ScreenKit.Ink;
        img.GameObject.SetActive(true);
        img.Texture = look.Sprite;
        txtUserName.Value = run.PvP ? look.Name + " (PvP)" : look.Name;
        txtOnline.GameObject.SetActive(false);
        txtDate.Value = run.When is { } when ? when.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "";
        txtScore.Value = run.Score.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void GetInfo() { }

    /// A row of <paramref name="width"/> by <paramref name="height"/> at the top of its parent, <paramref name="y"/> down.
    public static ButtonLeaderboardPvP Build(RectTransform parent, string name, float y, float width, float height)
    {
        var rect = ScreenKit.Panel(parent, name, new Place(new(0.5f, 0), new(0, y), new(width, height)), ScreenKit.ButtonColour.WithAlpha(0.55f));
        var row = rect.GameObject.AddComponent(new ButtonLeaderboardPvP());
        // A row's button would ask for the player's details, which no service gives: it takes no
        // press and no focus, and looks like the line it is.
        var plain = new ColourTint(Colour.White, Colour.White, Colour.White, Colour.White, Colour.White);
        row.btn = rect.GameObject.AddComponent(new Button { Tint = plain, Interactable = false, Navigable = false });
        row.btn.Click.AddListener(row.GetInfo);
        row.txtRank = ScreenKit.Label(rect, "Rank", "", Place.Left(12, 64, height), LabelStyle.Heading with { FontSize = 28, Alignment = TextAlignment.Left });
        row.img = RectTransform.Of(parent.World.CreateObject("Picture", rect.Transform)).Place(new(0, 0.5f), new(80, 0), new(44, 52)).GameObject.AddComponent(new RawImage());
        row.txtUserName = ScreenKit.Label(rect, "Name", "", Place.Left(136, 170, height), LabelStyle.Body with { FontSize = 26, Alignment = TextAlignment.Left });
        row.txtOnline = ScreenKit.Label(rect, "Online", "online", Place.Left(136, 170, 24, y: 20), LabelStyle.Hint with { FontSize = 18, Colour = Colour.FromRgb(0x6BCB77), Alignment = TextAlignment.Left });
        row.txtDate = ScreenKit.Label(rect, "Date", "", Place.Left(310, 150, height), LabelStyle.Hint with { FontSize = 22, Alignment = TextAlignment.Left });
        row.txtScore = ScreenKit.Label(rect, "Score", "", Place.Right(-16, 150, height), LabelStyle.Heading with { FontSize = 28, Colour = ScreenKit.Gold, Alignment = TextAlignment.Right });
        return row;
    }
}
