using System.Numerics;
using Updraft.Engine.Tweening;

namespace Updraft.Player;

/// A blade of the second bonus weapon: three leave side by side, turned a little apart, and
/// grow from nothing to full size over two seconds as they fly.
public sealed class BulletBonus2 : Bullet
{
    public const float GrowSeconds = 2f, Spacing = 0.2f, Turn = 12f;

    /// Blade <paramref name="id"/> (0, 1 or 2) of a shot from <paramref name="pos"/>.
    public override void Init(int id, Vector2 pos)
    {
        Begin();
        _isEnable = true;
        Transform.KillTweens();
        Transform.LocalScale = Vector2.Zero;
        Transform.ScaleTo(1f, GrowSeconds).SetLife(this);
        Transform.Position = pos + new Vector2(Spacing * id - Spacing, 0f);
        Transform.Rotation = Turn * id - Turn;
        GameObject.SetActive(true);
    }

    protected override void Update() => FlyForward();
}
