namespace Updraft.Enemies;

/// The falling shot of kind 6's twin cannons, through the spawner's shared BulletEnemy6Manager.
public sealed class BulletEnemy6 : FallingBullet;
