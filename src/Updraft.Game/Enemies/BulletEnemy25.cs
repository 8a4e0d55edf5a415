namespace Updraft.Enemies;

/// The curving rings of kinds 25 and 26, fired from their left and right guns.
public sealed class BulletEnemy25 : CurvingBullet;
