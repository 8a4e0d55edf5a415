namespace Updraft.Campaign;

/// The designer's label of a wave's movement. Nothing branches on it: the runner looks at
/// IsBoss, isMoveDown and IsUsePath.
public enum TypeWave
{
    MovePath = 0, Free = 1, Path3 = 2, Move2 = 3,
}
