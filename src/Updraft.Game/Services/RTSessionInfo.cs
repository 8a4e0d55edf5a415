namespace Updraft.Services;

/// A real-time session as an online service would describe it: where to connect, with what, for
/// which match and with whom. The game has no such service, so nothing ever fills one.
public sealed class RTSessionInfo
{
    readonly string hostURL = "";
    readonly string acccessToken = "";
    readonly int portID = 0;
    readonly string matchID = "";
    readonly List<RTPlayer> playerList = new();

    public string GetHostURL() => hostURL;
    public string GetAccessToken() => acccessToken;
    public int GetPortID() => portID;
    public string GetMatchID() => matchID;
    public List<RTPlayer> GetPlayerList() => playerList;

    /// One player of a session.
    public sealed class RTPlayer(string displayName, string id, int peerID)
    {
        public string displayName = displayName;
        public string id = id;
        public int peerID = peerID;
        public bool isOnline;
    }
}
