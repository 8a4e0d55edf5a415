using System.Numerics;
using Updraft.Player;

namespace Updraft.Bosses;

/// A drop of the first boss's rain: it waits where it was put, above the field, for its delay,
/// then falls straight down at _speed until it is below the bottom of the field.
public sealed class BulletBoss1 : Bullet
{
    /// Below this height a drop has left the field for good.
    public const float BottomLimit = -10f;

    readonly Action _fall;

    public BulletBoss1() => _fall = () => _isEnable = true;

    public void Init(Vector2 position, float delay)
    {
        Begin();
        _isEnable = false;
        GameObject.SetActive(true);
        Transform.Position = position;
        After(delay, _fall);
    }

    protected override void Update()
    {
        if (_isEnable) Transform.Position -= Transform.Up * (_speed * Clock.DeltaTime);
        if (Transform.Position.Y < BottomLimit)
        {
            _isEnable = false;
            GameObject.SetActive(false);
        }
    }
}
