namespace Updraft.Enemies;

/// The aimed orb of kinds 2, 3, 9 and 10, fired from each enemy's own pool with id 2.
public sealed class BulletEnemy2 : AimedBullet;
