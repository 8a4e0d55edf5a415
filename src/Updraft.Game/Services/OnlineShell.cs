using Updraft.Engine.Scene;

namespace Updraft.Services;

/// The online screens the home screen opens: the PvP panel, the leaderboard, and the manager of
/// the online side, which wakes with the scene.
public sealed record OnlineShell(PanelLobby Lobby, PanelPvP Leaderboard, GameSparkManager Manager)
{
    public static OnlineShell Build(World world)
    {
        var leaderboard = PanelPvP.Build(world);
        var lobby = PanelLobby.Build(world, leaderboard);
        var manager = world.CreateObject("Game Spark Manager").AddComponent(new GameSparkManager
        {
            goInfo = lobby.goInfo,
            btnLogin = lobby.btnLogin,
            btnLogin1 = leaderboard.btnLogin,
            txtDisplayName = lobby.txtDisplayName,
            chatManager = lobby.chat,
        });
        return new OnlineShell(lobby, leaderboard, manager);
    }
}
