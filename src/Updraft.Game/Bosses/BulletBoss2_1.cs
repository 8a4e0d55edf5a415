using System.Numerics;
using Updraft.Engine.Tweening;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bosses;

/// A dart of the second boss's fan: it waits at the claw, unseen, for its delay, then flies along
/// its own down axis while it grows to full size over a second. Its speed is a distance each
/// step (times the time scale), not each second.
public sealed class BulletBoss2_1 : Bullet
{
    public const float GrowSeconds = 1f;

    Tween sequence;
    readonly Action _fly;

    public BulletBoss2_1() => _fly = () => _isEnable = true;

    public void Init(Vector2 position, float rotation, float delay)
    {
        Begin();
        sequence.Kill();
        _isEnable = false;
        Transform.Position = position;
        Transform.Rotation = rotation;
        Transform.LocalScale = Vector2.Zero;
        GameObject.SetActive(true);
        sequence = Tweens.Of(World).Sequence()
            .AppendInterval(delay)
            .AppendCallback(_fly)
            .Append(Transform.ScaleTo(1f, GrowSeconds))
            .SetLife(this);
    }

    protected override void Update()
    {
        if (!_isEnable) return;
        Transform.Position -= Transform.Up * (_speed * Clock.TimeScale);
        if (!Transform.CheckOut()) return;
        sequence.Kill();
        _isEnable = false;
        GameObject.SetActive(false);
    }
}
