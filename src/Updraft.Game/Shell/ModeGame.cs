namespace Updraft.Shell;

public enum ModeGame
{
    /// One campaign level, chosen on the level select screen.
    Classic = 0,

    /// The endless maps one after another, for a high score.
    Endless = 1,

    /// The player-versus-player screen; its scores count as Endless ones.
    PvP = 2,
}
