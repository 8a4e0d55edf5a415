namespace Updraft.Enemies;

/// The aimed dart of kind 4's three-shot volley (ids 0, 1 and 2: the craft and the two pets)
/// and of kind 5's single shots, fired through the spawner's shared bullet managers.
public sealed class BulletEnemy4 : AimedBullet;
