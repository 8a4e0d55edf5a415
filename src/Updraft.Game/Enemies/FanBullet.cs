using System.Numerics;
using Updraft.Engine.Shots;
using Updraft.Shell;

namespace Updraft.Enemies;

/// A shot aimed at the player craft and swung by Swing(id) degrees from it, so that a volley
/// of ids fans out; it then flies along its down axis.
public abstract class FanBullet : ArrowBullet
{
    protected override void Start(ref Shot shot, int id)
    {
        shot.SetAngle(Extensions.GetRotation(shot.Position, EnemyTargets.Of(World).Player, Swing(id)));
        FlyDown(ref shot);
    }

    /// How far from the line to the craft the shot of <paramref name="id"/> turns (positive one
    /// way, negative the other).
    protected virtual float Swing(int id) => 0f;
}
