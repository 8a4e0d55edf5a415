namespace Updraft.Enemies;

/// The falling shot of kind 8's bomb bay, through the spawner's shared BulletEnemy8Manager.
public sealed class BulletEnemy8 : FallingBullet;
