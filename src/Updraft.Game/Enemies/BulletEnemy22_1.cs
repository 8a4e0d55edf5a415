using System.Numerics;
using Updraft.Engine.Shots;
using Updraft.Shell;

namespace Updraft.Enemies;

/// A shard of kind 22's mine: it leaves the burst at a fixed angle and flies straight on.
public sealed class BulletEnemy22_1 : ArrowBullet
{
    /// Starts at <paramref name="gun"/> with its down axis turned to 90 - <paramref name="rotation"/>
    /// degrees.
    public void Init(Vector2 gun, float rotation)
    {
        ref var shot = ref Fire(Kind, gun);
        shot.SetAngle(Extensions.GetRotation(gun, gun, rotation));
        FlyDown(ref shot);
    }

    /// A shard fired with an id flies at the id's angle.
    protected override void Start(ref Shot shot, int id)
    {
        shot.SetAngle(Extensions.GetRotation(shot.Position, shot.Position, id));
        FlyDown(ref shot);
    }
}
