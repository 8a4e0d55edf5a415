namespace Updraft.Engine.Shots;

/// A shot by its number, good for as long as it flies: the store finds where it is now
/// (ProjectileStore.Find), and a shot that has gone is found nowhere.
public readonly record struct ShotHandle(int Layer, int Uid)
{
    /// No shot.
    public static readonly ShotHandle None = new(-1, -1);
}
