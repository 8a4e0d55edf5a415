namespace Updraft.Gameplay;

/// The states of a run; each overlay panel of the gameplay screen is tagged with one.
public enum StateGamePlay
{
    PAUSE = 0,
    PLAY = 1,
    COMPLETE = 2,
    DEAFEAT = 3,

    /// A panel that hiding never puts away and that is not told of screen changes.
    NONE = 4,
}
