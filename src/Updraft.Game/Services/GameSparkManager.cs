using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Services;

/// The online side of PvP: login, matchmaking, real-time sessions and what the other player does.
/// The game has no online service behind it, so logging in, finding players, starting a session
/// and sending do nothing, and the callbacks a service would raise only log. It hides the
/// logged-in block, binds both login buttons and keeps the chat shrunk away until a lobby shows
/// it. Reached with Instance(world).
public sealed class GameSparkManager : Behaviour
{
    public const string MatchmakingMessage = "GSM| Attempting Matchmaking...";

    /// The block shown once logged in: the picture and the name.
    public GameObject goInfo = null!;
    public Button btnLogin = null!;
    public Button btnLogin1 = null!;
    public Text txtDisplayName = null!;
    public ChatManager chatManager = null!;
    public string nameUser = "";

    /// The other player has disconnected.
    public bool disconect;

    public static GameSparkManager? Instance(World world) => world.Services.Find<GameSparkManager>();

    protected override void Awake()
    {
        World.Services.Set(this);
        goInfo.SetActive(false);
        btnLogin.Click.AddListener(CallFBLogin);
        btnLogin1.Click.AddListener(CallFBLogin);
        chatManager.Transform.LocalScale = Vector2.Zero;
    }

    public void CallFBLogin() { }

    public void GetTokenUser(string value) { }

    public void StartNewRTSession(RTSessionInfo? info) { }

    public void SendLevelBullet(int level) { }

    public void FindPlayers() => Log.Info(MatchmakingMessage);

    public void OnGameVisibility(bool isGameShown) => Log.Info("Is game shown: " + (isGameShown ? "True" : "False"));

    public void OnPlayerConnectedToGame(int peerId)
    {
        disconect = false;
        Log.Info("GSM| Player " + peerId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Connected");
    }

    public void OnPlayerDisconnected(int peerId)
    {
        disconect = true;
        Log.Info("GSM| Player " + peerId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Disconnected");
    }

    public void OnRTReady(bool isReady)
    {
        if (isReady) Log.Info("GSM| RT Session Connected...");
    }
}
