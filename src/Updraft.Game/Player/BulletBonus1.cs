using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Player;

/// A shot of the first bonus weapon's fan: it waits a moment (up to 0.2 s, so a fan leaves
/// ragged rather than as one line), then leaves from above the craft at its angle, growing to
/// full size, and flies along it. Hidden and harmless while it waits.
public sealed class BulletBonus1 : Bullet
{
    public const float MaxDelay = 0.2f, GrowFrom = 0.2f, GrowSeconds = 0.3f;

    /// Where it leaves, from the weapon.
    public static readonly Vector2 Offset = new(0f, 1f);

    Transform? _trn;
    float _angle;
    readonly Action _launch;

    public BulletBonus1() => _launch = Launch;

    /// A shot leaving from <paramref name="trn"/> at <paramref name="angle"/> degrees from
    /// straight up; <paramref name="id"/> is not used.
    public void Init(int id, Transform trn, float angle)
    {
        Begin();
        Transform.KillTweens();
        _isEnable = false;
        _trn = trn;
        _angle = angle;
        Transform.Position = trn.Position + Offset;
        Transform.LocalScale = Vector2.Zero;
        if (Hitbox != null) Hitbox.Enabled = false;
        GameObject.SetActive(true);
        After(Random.Range(0f, MaxDelay), _launch);
    }

    void Launch()
    {
        Transform.Position = (_trn?.Position ?? Transform.Position) + Offset;
        Transform.LocalScale = new Vector2(GrowFrom, GrowFrom);
        Transform.ScaleTo(1f, GrowSeconds).SetLife(this);
        Transform.Rotation = _angle;
        if (Hitbox != null) Hitbox.Enabled = true;
        _isEnable = true;
    }

    protected override void Update() => FlyForward();
}
