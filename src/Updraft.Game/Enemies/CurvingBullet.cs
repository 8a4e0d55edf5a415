using System.Numerics;
using Updraft.Engine.Shots;
using Updraft.Shell;

namespace Updraft.Enemies;

/// A shot of a fan of five (ids 0 to 4, -40 to 40 degrees around the line to the craft) that
/// curves as it flies: 0.3 degrees a step, one way for a left gun's, the other for a right's.
/// It turns only while game time runs, so a paused game never swings shots round in place.
public abstract class CurvingBullet : ArrowBullet
{
    public const float TurnPerStep = 0.3f;

    /// -1 for a left gun's shot, 1 for a right's: the last one fired.
    public int deltaRotate = 1;

    public void Init1(Vector2 gun, int id, bool left)
    {
        deltaRotate = left ? -1 : 1;
        ref var shot = ref Fire(Kind, gun);
        shot.SetAngle(Extensions.GetRotation(gun, EnemyTargets.Of(World).Player, 20f * id - 40f));
        shot.Motion = ShotMotion.Curve;
        shot.A = deltaRotate * TurnPerStep;
        shot.B = _speed * Factor;
        FlyDown(ref shot);
    }

    /// A right gun's shot.
    protected override void Start(ref Shot shot, int id) => throw new InvalidOperationException("A curving shot starts with Init1, which says which gun fired it.");

    public override void Init(Vector2 position, int id) => Init1(position, id, left: false);
}
