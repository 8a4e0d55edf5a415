using System.Numerics;
using Updraft.Engine.Tweening;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bosses;

/// A single shot of the second boss's claw: it flies at once along its own down axis, growing to
/// full size over 0.6 s. Its speed is a distance each step (times the time scale).
public sealed class BulletBoss2_2 : Bullet
{
    public const float GrowSeconds = 0.6f;

    public void Init(Vector2 position, float rotation)
    {
        Begin();
        Transform.Position = position;
        Transform.Rotation = rotation;
        Transform.KillTweens();
        Transform.LocalScale = Vector2.Zero;
        Transform.ScaleTo(1f, GrowSeconds).SetLife(this);
        GameObject.SetActive(true);
        _isEnable = true;
    }

    protected override void Update()
    {
        if (!_isEnable) return;
        Transform.Position -= Transform.Up * (_speed * Clock.TimeScale);
        if (!Transform.CheckOut()) return;
        Transform.KillTweens();
        _isEnable = false;
        GameObject.SetActive(false);
    }
}
