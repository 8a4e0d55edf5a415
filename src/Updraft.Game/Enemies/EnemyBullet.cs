using System.Numerics;
using Updraft.Engine.Shots;
using Updraft.Engine.View;
using Updraft.Player;

namespace Updraft.Enemies;

/// The base of the enemy projectiles that are shots of the projectile store. Their template puts
/// them on the layer "Enemy", so the craft dies on touching one while it flies on; no code of
/// theirs runs against the player. Each class aims and sets its shot going in its own way
/// (Start); every shot fades in over its first steps so that none appears out of nowhere, turns
/// its picture when its template gives it a spin, and is gone as soon as it is outside the field,
/// whichever edge it crossed, or when the field is cleared.
public abstract class EnemyBullet : Bullet
{
    /// A shot fades in over its first four steps.
    public const float FadeSeconds = 4f / 60f;

    /// Degrees a second its picture turns; 0 for none.
    public float spin;

    protected override bool Stored => true;

    protected override ShotKind Describe(ShotKind kind) => kind with
    {
        BoundsMin = new Vector2(-PlayField.HalfWidth, -PlayField.HalfHeight),
        BoundsMax = new Vector2(PlayField.HalfWidth, PlayField.HalfHeight),
        FadeSeconds = SpriteRender != null ? FadeSeconds : 0f,
        Spin = spin,
    };

    /// A shot at <paramref name="position"/>; <paramref name="id"/> says where it aims.
    public override void Init(Vector2 position, int id) => Start(ref Fire(Kind, position), id);

    /// Sets the new <paramref name="shot"/> going.
    protected abstract void Start(ref Shot shot, int id);
}
