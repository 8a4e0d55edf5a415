namespace Updraft.Enemies;

/// Kind 20's stars, three at a time (ids 0 to 2) swung -20, 0 and 20 degrees from the line to
/// the craft.
public sealed class BulletEnemy20 : FanBullet
{
    protected override float Swing(int id) => 20f * id - 20f;
}
