using System.Globalization;
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Services;

/// The leaderboard, with two tabs. The first shows the player's own best runs, kept in
/// "Scores.xml": a board for Endless and one for each Classic level played to its end, which the
/// arrows go through, each with its best ten. The second would show the online players' scores;
/// there is no online service, so it says so and offers the login, which does nothing. Either tab
/// first hides every row of the list; the first then fills the rows of the board it shows.
public sealed class PanelPvP : PanelUI
{
    public const string OfflineMessage = "No online service is set up, so there are no online scores to show.";
    public const string EmptyMessage = "No runs on this board yet. Finish a level, or end an Endless run, to put one here.";
    const float Width = 660, Height = 1100, RowHeight = 58, RowPitch = 64;

    public ScrollView scrollRect = null!;
    readonly List<ButtonLeaderboardPvP> listBtn = new();

    /// The template of a row; the rows are made with the panel.
    public ButtonLeaderboardPvP? prefab;

    /// The second tab's login button.
    public Button btnLogin = null!;

    Button _social = null!;
    Button _global = null!;
    GameObject _boardRow = null!;
    GameObject _header = null!;
    GameObject _offline = null!;
    Text _boardName = null!;
    Text _empty = null!;
    readonly List<int?> _boards = new();
    int _board;

    public PanelPvP() => _state = StateGamePlay.PLAY;

    /// The rows shown now, in order.
    public IReadOnlyList<ButtonLeaderboardPvP> Rows => listBtn;

    /// The board on show: null for Endless, else a Classic level.
    public int? Board => _boards.Count > 0 ? _boards[_board] : null;

    public bool ShowsOnline => _offline.ActiveSelf;

    public static PanelPvP Build(World world)
    {
        var panel = Create(world, "Leaderboard Panel", new PanelPvP(), new OverlayOptions { Panel = Place.Centre(Width, Height, y: -40), SortingOrder = 22 });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "Leaderboard", Place.Top(28, 560, 84), LabelStyle.Title with { FontSize = 60 });
        panel._social = ScreenKit.Button(body, "Your Best Tab", "Your best", Place.Top(118, 280, 66, x: -145), ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 30 } });
        panel._global = ScreenKit.Button(body, "Online Tab", "Online", Place.Top(118, 280, 66, x: 145), ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 30 } });
        panel._social.FocusFirst = true;
        panel._social.Click.AddListener(panel.ShowLeaderboardSocial);
        panel._global.Click.AddListener(panel.ShowLeaderboardGlobal);

        var board = ScreenKit.Element(body, "Board", Place.Top(204, 600, 64));
        panel._boardRow = board.GameObject;
        var previous = ScreenKit.IconButton(board, "Previous Board Button", "ui/arrow_left", Place.Left(0, 52, 64));
        var next = ScreenKit.IconButton(board, "Next Board Button", "ui/arrow_right", Place.Right(0, 52, 64));
        previous.Click.AddListener(() => panel.Step(-1));
        next.Click.AddListener(() => panel.Step(1));
        panel._boardName = ScreenKit.Label(board, "Board Name", "", Place.Centre(440, 60), LabelStyle.Heading with { FontSize = 34, Colour = ScreenKit.Gold });

        var header = ScreenKit.Element(body, "Header", Place.Top(280, 580, 30));
        panel._header = header.GameObject;
        var caption = LabelStyle.Hint with { FontSize = 20, Alignment = TextAlignment.Left };
        ScreenKit.Label(header, "Rank", "Rank", Place.Left(12, 80, 30), caption);
        ScreenKit.Label(header, "Craft", "Craft", Place.Left(136, 160, 30), caption);
        ScreenKit.Label(header, "Date", "Date", Place.Left(310, 150, 30), caption);
        ScreenKit.Label(header, "Score", "Score", Place.Right(-16, 150, 30), caption with { Alignment = TextAlignment.Right });

        var view = ScreenKit.Element(body, "Rows", Place.Top(316, 580, RowPitch * ScoreBook.Kept));
        panel.scrollRect = view.GameObject.AddComponent(new ScrollView { Horizontal = false, Vertical = true, Movement = ScrollMovement.Clamped });
        var content = ScreenKit.Element(view, "Content", new Place(new(0.5f, 0), Vector2.Zero, new(580, RowPitch * ScoreBook.Kept)));
        panel.scrollRect.Content = content;
        panel.scrollRect.Viewport = view;
        for (int i = 0; i < ScoreBook.Kept; i++)
            ButtonLeaderboardPvP.Build(content, $"Row {i + 1}", i * RowPitch, 580, RowHeight).GameObject.SetActive(false);
        panel._empty = ScreenKit.Label(body, "Empty", EmptyMessage, Place.Top(480, 520, 120), LabelStyle.Body with { FontSize = 28, Colour = ScreenKit.Dim, Wrap = true });

        var offline = ScreenKit.Element(body, "Offline", Place.Top(230, 600, 420));
        panel._offline = offline.GameObject;
        ScreenKit.Picture(offline, "Globe", "ui/leaderboard", Place.Top(20, 120, 120));
        ScreenKit.Label(offline, "Message", OfflineMessage, Place.Top(160, 540, 100), LabelStyle.Body with { FontSize = 30, Wrap = true });
        panel.btnLogin = ScreenKit.Button(offline, "Leaderboard Login Button", "Log in", Place.Top(290, 260, 72), ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 32 } });
        ScreenKit.Label(offline, "Hint", "Your own best runs are on the first tab.", Place.Top(380, 540, 36), LabelStyle.Hint);

        var close = ScreenKit.Button(body, "Leaderboard Close Button", "Close", Place.Bottom(-30, 260, 84), ButtonStyle.Close);
        close.Click.AddListener(panel.Hide);
        return panel;
    }

    /// Opens on the first tab, on the board of the mode being played: the level chosen in
    /// Classic when it has runs, else Endless.
    protected override void Opened() => Init();

    public void Init()
    {
        scrollRect.GameObject.SetActive(false);
        ListBoards();
        _board = 0;
        if (World.Services.Find<GameManager>() is { _modeGame: ModeGame.Classic } && SelectLevelData.Instance(World).root is { } levels)
            _board = Math.Max(0, _boards.IndexOf(levels.CurrentLevel));
        ShowLeaderboardSocial();
    }

    void ListBoards()
    {
        _boards.Clear();
        _boards.Add(null);
        if (BestRuns.Of(World) is { } book)
            foreach (int level in book.LevelsWithRuns()) _boards.Add(level);
    }

    /// The first tab: the player's own runs on the board shown.
    public void ShowLeaderboardSocial()
    {
        HideRows();
        Select(social: true);
        scrollRect.GameObject.SetActive(true);
        _boardName.Value = Board is { } level ? "Level " + level.ToString(CultureInfo.InvariantCulture) : "Endless";
        IReadOnlyList<BestRun> runs = [];
        if (BestRuns.Of(World) is { } book) runs = Board is { } played ? book.Classic(played) : book.Endless;
        for (int i = 0; i < runs.Count && i < listBtn.Count; i++)
        {
            listBtn[i].GameObject.SetActive(true);
            listBtn[i].SetRun(i + 1, runs[i]);
        }
        _empty.GameObject.SetActive(runs.Count == 0);
    }

    /// The second tab: no online service, so no rows.
    public void ShowLeaderboardGlobal()
    {
        HideRows();
        Select(social: false);
        scrollRect.GameObject.SetActive(false);
        _empty.GameObject.SetActive(false);
    }

    void HideRows()
    {
        listBtn.Clear();
        var content = scrollRect.Content!.Transform;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            child.GameObject.SetActive(false);
            if (child.GameObject.GetComponent<ButtonLeaderboardPvP>() is { } row) listBtn.Add(row);
        }
    }

    void Select(bool social)
    {
        _boardRow.SetActive(social);
        _header.SetActive(social);
        _offline.SetActive(!social);
        Look(_social, social);
        Look(_global, !social);
    }

    static void Look(Button tab, bool chosen)
    {
        tab.GameObject.GetComponent<Image>()!.Colour = chosen ? ScreenKit.Gold : ScreenKit.ButtonColour;
        ScreenKit.Caption(tab).Colour = chosen ? ScreenKit.Backdrop : ScreenKit.Ink;
    }

    /// The next board (1) or the one before (-1), round the list.
    public void Step(int by)
    {
        if (_boards.Count == 0) return;
        _board = ((_board + by) % _boards.Count + _boards.Count) % _boards.Count;
        ShowLeaderboardSocial();
    }
}
