namespace Updraft.Services;

/// One player's line on an online leaderboard: who, their picture (a texture's name, none until
/// fetched), their social-network id, whether they are online, their score and rank.
public record struct InfoLeaderboard
{
    public string displayName;
    public string? avatar;
    public string fbID;
    public string id;
    public bool isOnline;
    public int score;
    public int rank;
}
