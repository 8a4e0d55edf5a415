using Updraft.Engine.Shots;

namespace Updraft.Enemies;

/// Kind 16's diamonds, four at a time (ids 0 to 3): each first slides sideways by its offset in
/// 0.6 s without flying, then flies on, still turned toward where the craft was when fired.
public sealed class BulletEnemy16 : FanBullet
{
    public const float SlideSeconds = 0.6f;

    public float[] arrPosX = [-2.5f, -1.5f, 1.5f, 2.5f];

    protected override ShotKind Describe(ShotKind kind) => base.Describe(kind) with { SlideSeconds = SlideSeconds };

    protected override void Start(ref Shot shot, int id)
    {
        base.Start(ref shot, id);
        shot.Motion = ShotMotion.Slide;
        shot.A = shot.Position.X;
        shot.B = shot.Position.X + arrPosX[id];
    }

    protected override float Swing(int id) => 20f * id - 20f;
}
