using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;

namespace Updraft.Player;

/// A shot of the first bonus weapon's fan: it waits a moment (up to 0.2 s, so a fan leaves
/// ragged rather than as one line), then leaves from above the craft at its angle, growing to
/// full size, and flies along it. Hidden and harmless while it waits.
public sealed class BulletBonus1 : Bullet
{
    public const float MaxDelay = 0.2f, GrowFrom = 0.2f, GrowSeconds = 0.3f;

    /// Where it leaves, from the weapon.
    public static readonly Vector2 Offset = new(0f, 1f);

    // The kind leaving from the weapon the last shots left from.
    Transform? _anchor;
    int _anchoredKind = -1;

    protected override bool Stored => true;

    protected override ShotKind Describe(ShotKind kind) =>
        base.Describe(kind) with { GrowFrom = GrowFrom, GrowTo = 1f, GrowSeconds = GrowSeconds, Anchor = _anchor, AnchorOffset = Offset };

    /// A shot leaving from <paramref name="trn"/> at <paramref name="angle"/> degrees from
    /// straight up; <paramref name="id"/> is not used.
    public void Init(int id, Transform trn, float angle)
    {
        if (trn != _anchor || _anchoredKind < 0)
        {
            _anchor = trn;
            _anchoredKind = Store.AddKind(Describe(TemplateLook()));
        }
        ref var shot = ref Fire(_anchoredKind, trn.Position + Offset);
        shot.Flags |= ShotFlags.Harmless;
        Store.Hold(ref shot, Random.Range(0f, MaxDelay));
        shot.Scale = 0f;
        shot.SetAngle(angle);
        shot.Velocity = shot.Up * _speed;
    }
}
