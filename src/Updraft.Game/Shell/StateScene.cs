namespace Updraft.Shell;

/// The three screens of the game scene; the values index GameManager._scenes.
public enum StateScene
{
    HOME = 0,
    SELECTLEVEL = 1,
    GAMEPLAY = 2,
}
