namespace Updraft.Enemies;

/// Kind 15's needles, four at a time (ids 0 to 3) swung -20, 0, 20 and 40 degrees from the line
/// to the craft, so the fan leans to one side; slower than their speed says.
public sealed class BulletEnemy15 : FanBullet
{
    protected override float Factor => 0.7f;

    protected override float Swing(int id) => 20f * id - 20f;
}
