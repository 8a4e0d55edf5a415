using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Player;

/// A shot of a burst bomb's ring: released at the bomb, it flies straight along its turn until
/// it hits something, its bomb fades, or the field is cleared.
public sealed class BulletBonus4_1 : Bullet
{
    public Transform? target;
    public Vector2 _pos;

    public void Init(Vector2 pos, float rotation)
    {
        Begin();
        _isEnable = true;
        _pos = pos;
        Transform.Position = pos;
        Transform.Rotation = rotation;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        _isEnable = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_isEnable) Transform.Position += Transform.Up * (_speed * Clock.DeltaTime);
    }
}
