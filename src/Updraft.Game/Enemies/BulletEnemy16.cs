using System.Numerics;
using Updraft.Engine.Tweening;

namespace Updraft.Enemies;

/// Kind 16's diamonds, four at a time (ids 0 to 3): each first slides sideways by its offset in
/// 0.6 s without flying, then flies on, still turned toward where the craft was when fired.
public sealed class BulletEnemy16 : FanBullet
{
    public const float SlideSeconds = 0.6f;

    public float[] arrPosX = [-2.5f, -1.5f, 1.5f, 2.5f];

    readonly Action _fly;

    public BulletEnemy16() => _fly = Fly;

    public override void Init(Vector2 position, int id)
    {
        base.Init(position, id);
        _isEnable = false;
        Transform.MoveXTo(position.X + arrPosX[id], SlideSeconds).SetLife(this).OnComplete(_fly);
    }

    protected override float Swing(int id) => 20f * id - 20f;

    void Fly() => _isEnable = true;
}
