using System.Numerics;
using Updraft.Shell;

namespace Updraft.Enemies;

/// A shot of a fan of five (ids 0 to 4, -40 to 40 degrees around the line to the craft) that
/// curves as it flies: 0.3 degrees a step, one way for a left gun's, the other for a right's.
/// It turns only while game time runs, so a paused game never swings shots round in place.
public abstract class CurvingBullet : ArrowBullet
{
    public const float TurnPerStep = 0.3f;

    /// -1 for a left gun's shot, 1 for a right's.
    public int deltaRotate = 1;

    public void Init1(Vector2 gun, int id, bool left)
    {
        deltaRotate = left ? -1 : 1;
        base.Init(gun, id);
        Transform.FixRotation(EnemyTargets.Of(World).Player, 20f * id - 40f);
        _isEnable = true;
        arrow = Down;
    }

    protected override void Move(float delta)
    {
        base.Move(delta);
        if (delta > 0f) Transform.Rotation -= deltaRotate * TurnPerStep;
    }
}
