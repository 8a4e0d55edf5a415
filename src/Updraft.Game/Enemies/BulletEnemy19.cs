namespace Updraft.Enemies;

/// Kind 19's chevrons: growing as kind 18's, in fans of 3, 5 and 7 (ids -1 to 1, -2 to 2, -3 to
/// 3) 20 degrees apart around the line to the craft.
public sealed class BulletEnemy19 : BulletEnemy18
{
    protected override float Swing(int id) => 20f * id;
}
