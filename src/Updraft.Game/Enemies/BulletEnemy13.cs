namespace Updraft.Enemies;

/// The falling shot of kind 13's heavy cannon, from the enemy's own pool.
public sealed class BulletEnemy13 : FallingBullet;
