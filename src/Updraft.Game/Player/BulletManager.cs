using System.Numerics;
using Updraft.Shell;

namespace Updraft.Player;

/// A pooled spawner of one kind of bullet, fired a volley at a time: the spawner's four serve
/// enemy kinds 4, 5, 6 and 8, whose enemies all share them.
public sealed class BulletManager
{
    public Bullet _bullet;
    public Pool<Bullet> poolBullet;

    public BulletManager(Bullet template)
    {
        _bullet = template;
        poolBullet = new Pool<Bullet>(template);
    }

    /// <paramref name="count"/> bullets from <paramref name="position"/>, with ids 0 to count - 1,
    /// which enemy bullets use to fan out.
    public void SpawBullet(Vector2 position, int count)
    {
        for (int id = 0; id < count; id++) poolBullet.Spawn().Init(position, id);
    }
}
