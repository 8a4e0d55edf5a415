using System.Numerics;
using Updraft.Shell;

namespace Updraft.Enemies;

/// A shard of kind 22's mine: it leaves the burst at a fixed angle and flies straight on.
public sealed class BulletEnemy22_1 : ArrowBullet
{
    /// Starts at <paramref name="gun"/> with its down axis turned to 90 - <paramref name="rotation"/>
    /// degrees.
    public void Init(Vector2 gun, float rotation)
    {
        base.Init(gun, 0);
        Transform.FixRotation(gun, rotation);
        _isEnable = true;
        arrow = Down;
    }
}
