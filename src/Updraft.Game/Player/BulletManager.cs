using System.Numerics;

namespace Updraft.Player;

/// A spawner of one kind of bullet, fired a volley at a time: the spawner's four serve enemy
/// kinds 4, 5, 6 and 8, whose enemies all share them.
public sealed class BulletManager(Bullet front)
{
    /// The front of its shots.
    public Bullet _bullet = front;

    /// <paramref name="count"/> bullets from <paramref name="position"/>, with ids 0 to count - 1,
    /// which enemy bullets use to fan out.
    public void SpawBullet(Vector2 position, int count)
    {
        for (int id = 0; id < count; id++) _bullet.Init(position, id);
    }
}
