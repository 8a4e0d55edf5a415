namespace Updraft.Campaign;

/// Designers' vocabulary for where enemies come in; nothing reads it.
public enum PosInitEnemy
{
    TopLeft = 0, TopCenter = 1, TopRight = 2,
}
