namespace Updraft.Enemies;

/// Kind 24's curving crescents.
public sealed class BulletEnemy24 : CurvingBullet;
