using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Services;

/// The match lobby: who the player is, what match is found, and the buttons to find one and to
/// start it. There is no online service: no match is ever found, and starting one starts no
/// session.
public sealed class LobbyController : Behaviour
{
    public Text displayName = null!;
    public Button btnStartGame = null!;
    public Button btnMatch = null!;
    public Text matchDetails = null!;
    readonly RTSessionInfo? tempRTSessionInfo = null;

    public void StartGame() => GameSparkManager.Instance(World)?.StartNewRTSession(tempRTSessionInfo);

    /// A match the service has found but not yet started.
    public sealed class PendingMatchDetails
    {
        public string pendingMatchID = "";
        public string matchShortCode = "";
        public int skill;
        public List<PendingMatchPlayer> pendingMatchPlayers = new();

        public void Print() { }
    }

    public sealed class PendingMatchPlayer
    {
        public Vector2 location;
        public string playerId = "";
        public int skill;
    }
}
