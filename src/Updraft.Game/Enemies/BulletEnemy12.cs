namespace Updraft.Enemies;

/// The falling shot of kind 12's shoulder turrets, from the enemy's own pool.
public sealed class BulletEnemy12 : FallingBullet;
