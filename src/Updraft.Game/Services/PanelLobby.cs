/*
 * Lays out the PvP screen in code and hands its parts to the components that drive them. Build
 * makes the panel, then BuildLogin, BuildLobby and BuildChat each add one block to its body and
 * leave their results in the panel's fields. OnlineShell.Build reads those fields straight
 * afterwards to wire up GameSparkManager, so they must be filled by the time Build returns. Clicks
 * go three ways: to the panel's own inherited handlers, to the LobbyController, or to the manager
 * looked up in the world.
 */
using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Services;

/// The PvP screen, opened from the home screen: the login block, the match lobby, the chat of
/// the match, the leaderboard, and Play, which flies the Endless maps in PvP mode with the other
/// player's card beside the score. The online parts have no service behind them: see
/// GameSparkManager, LobbyController and ChatManager.
public sealed class PanelLobby : PanelUI
{
    /// <summary>
    /// Shown as it stands in the login block, and lower-cased after "You: " in the lobby, so a new
    /// wording has to read well both ways.
    /// </summary>
    public const string NotSignedIn = "Not signed in";
    public const string NoServiceNote = "Online play needs a service this build does not have.";
    public const string NoMatch = "No match yet: matchmaking needs an online service.";
    const float Width = 660, Height = 1100;

    /// <summary>
    /// Null until BuildLogin runs, as are the next two; GameSparkManager is given all three.
    /// </summary>
    public GameObject goInfo = null!;
    public Button btnLogin = null!;
    public Text txtDisplayName = null!;
    public LobbyController lobby = null!;
    public ChatManager chat = null!;

    /// The leaderboard it opens.
    public PanelPvP leaderboard = null!;

    public PanelLobby() => _state = StateGamePlay.PLAY;

    /// <summary>
    /// Takes a leaderboard that is already built, because the Leaderboard button opens that very
    /// panel.
    /// </summary>
    public static PanelLobby Build(World world, PanelPvP leaderboard)
    {
        // The sorting order of 20 is below the leaderboard's 22, so the leaderboard opens on top
        // of this panel.
        var panel = Create(world, "PvP Panel", new PanelLobby { leaderboard = leaderboard }, new OverlayOptions { Panel = Place.Centre(Width, Height, y: -40), SortingOrder = 20 });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "PvP", Place.Top(28, 560, 84), LabelStyle.Title with { FontSize = 64 });
        ScreenKit.Label(body, "About", "Fly the Endless maps head to head.", Place.Top(108, 580, 40), LabelStyle.Body with { FontSize = 26, Colour = ScreenKit.Dim });
        panel.BuildLogin(body);
        panel.BuildLobby(body);
        panel.chat = BuildChat(body);

        var style = ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 30 } };
        // The three bottom buttons are 196 wide with centres 206 apart, which leaves 10 between
        // neighbours and a row 608 wide inside the 660 panel.
        var board = ScreenKit.Button(body, "PvP Leaderboard Button", "Leaderboard", Place.Bottom(-30, 196, 84, x: -206), style with { Clicks = false });
        board.Click.AddListener(() => panel.OnClickSetting(leaderboard));
        var play = ScreenKit.Button(body, "PvP Play Button", "Play", Place.Bottom(-30, 196, 84), ButtonStyle.Primary with { Clicks = false, Caption = ButtonStyle.Primary.Caption with { FontSize = 32 } });
        play.Click.AddListener(() => panel.OnClickSelectMode((int)ModeGame.PvP));
        var close = ScreenKit.Button(body, "PvP Close Button", "Close", Place.Bottom(-30, 196, 84, x: 206), ButtonStyle.Back with { Caption = style.Caption });
        close.Click.AddListener(panel.Hide);
        return panel;
    }

    void BuildLogin(RectTransform body)
    {
        var block = ScreenKit.Panel(body, "Login", Place.Top(164, 600, 176), ScreenKit.ButtonColour.WithAlpha(0.6f));
        ScreenKit.Label(block, "State", NotSignedIn, Place.Top(16, 560, 40), LabelStyle.Heading with { FontSize = 30 });
        ScreenKit.Label(block, "Note", NoServiceNote, Place.Top(58, 560, 34), LabelStyle.Hint with { FontSize = 22 });
        btnLogin = ScreenKit.Button(block, "Login Button", "Log in", Place.Top(98, 260, 64), ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 30 } });
        btnLogin.FocusFirst = true;
        // Once logged in: the player's picture and name, over the rest of the block.
        var info = ScreenKit.Panel(block, "Info", Place.Centre(600, 176), ScreenKit.ButtonColour);
        // Nothing here hides the block, though it covers the login button; whether it shows is
        // left to the holder of goInfo.
        goInfo = info.GameObject;
        info.GameObject.AddComponent(new CanvasGroup());
        ScreenKit.Picture(info, "Picture", "ui/avatar", Place.Left(24, 96, 96));
        txtDisplayName = ScreenKit.Label(info, "Display Name", "", Place.Left(140, 420, 60), LabelStyle.Heading with { Alignment = TextAlignment.Left });
    }

    /// <summary>
    /// The blocks stack by fixed offsets: the login ends at 164 + 176 = 340, this one runs from 356
    /// to 606, the chat from 622 to 962, and the bottom buttons start at 1100 - 30 - 84 = 986.
    /// Making one taller means moving those below it.
    /// </summary>
    void BuildLobby(RectTransform body)
    {
        var block = ScreenKit.Panel(body, "Lobby", Place.Top(356, 600, 250), ScreenKit.ButtonColour.WithAlpha(0.6f));
        ScreenKit.Label(block, "Heading", "Lobby", Place.Top(14, 560, 40), LabelStyle.Heading with { FontSize = 30, Colour = ScreenKit.Gold });
        var name = ScreenKit.Label(block, "Player", "You: " + NotSignedIn.ToLowerInvariant(), Place.Top(58, 560, 36), LabelStyle.Body with { FontSize = 26 });
        var details = ScreenKit.Label(block, "Match Details", NoMatch, Place.Top(98, 560, 60), LabelStyle.Body with { FontSize = 24, Colour = ScreenKit.Dim, Wrap = true });
        var style = ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 28 } };
        var match = ScreenKit.Button(block, "Find Match Button", "Find match", Place.Top(170, 260, 64, x: -140), style);
        var start = ScreenKit.Button(block, "Start Game Button", "Start game", Place.Top(170, 260, 64, x: 140), style);
        lobby = block.GameObject.AddComponent(new LobbyController { displayName = name, matchDetails = details, btnMatch = match, btnStartGame = start });
        var world = body.World;
        // The manager is looked up at each click, not now, because OnlineShell.Build creates it
        // only after this panel; with no manager the click does nothing.
        match.Click.AddListener(() => GameSparkManager.Instance(world)?.FindPlayers());
        // Binds to the controller held in the field at this moment, so the field must be assigned
        // first.
        start.Click.AddListener(lobby.StartGame);
    }

    /// The chat: its toggle, and the window it opens, a light page whose newest messages sit at
    /// its foot, the line to type on and Send.
    static ChatManager BuildChat(RectTransform body)
    {
        var area = ScreenKit.Element(body, "Chat", Place.Top(622, 600, 340));
        var toggle = ScreenKit.Button(area, "Chat Toggle Button", ChatManager.ClosedCaption, Place.Top(0, 260, 64), ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 28 } });
        ScreenKit.Label(area, "Closed", "The chat of your match shows here.", Place.Top(150, 560, 40), LabelStyle.Hint);
        // Starts at 76, below the 64-high toggle, and fills the area to its foot (76 + 264 = 340),
        // so when open it lies over the "Closed" hint at 150.
        var window = ScreenKit.Panel(area, "Chat Window", Place.Top(76, 600, 264), Colour.FromRgb(0xF4F4F8));
        var page = ScreenKit.Element(window, "Log", Place.Top(8, 572, 180));
        // The log is aligned to the foot of the page and grows upwards, so clipping cuts off the
        // oldest lines once the text is taller than 180.
        page.ClipsChildren = true;
        var log = RectTransform.Of(body.World.CreateObject("Log Text", page.Transform)).Stretch().GameObject.AddComponent(new Text
        {
            FontSize = 22,
            Colour = Colour.FromRgb(0x14213D),
            Alignment = TextAlignment.BottomLeft,
            Wrap = true,
            RichText = true,
        });
        // Measured from the window's centre, the field spans -286 to 134 and Send 152 to 292, an
        // 18 gap, both within the window's half width of 300.
        var field = ScreenKit.Panel(window, "Message Field", Place.Bottom(-12, 420, 60, x: -76), Colour.White);
        ScreenKit.Picture(field, "Edge", "shapes/solid", Place.Bottom(-6, 396, 2), ScreenKit.Dim);
        var input = ScreenKit.Label(field, "Message", "Type a message", Place.Left(14, 396, 50), LabelStyle.Body with { FontSize = 22, Colour = Colour.FromRgb(0x6B7591), Alignment = TextAlignment.Left });
        var send = ScreenKit.Button(window, "Send Button", "Send", Place.Bottom(-12, 140, 60, x: 222), ButtonStyle.Primary with { Caption = ButtonStyle.Primary.Caption with { FontSize = 28 } });
        // The manager sits on the whole chat area, not on the window, so the scale set in Opened
        // applies to the toggle and the hint too.
        return area.GameObject.AddComponent(new ChatManager
        {
            chatWindow = window.GameObject,
            chatToogleBttn = toggle,
            messageInput = input,
            sendMessageBttn = send,
            chatLogOutput = log,
        });
    }

    /// A lobby shows the chat of its match, which the manager keeps shrunk away until then.
    protected override void Opened() => chat.Transform.LocalScale = Vector2.One;
}
