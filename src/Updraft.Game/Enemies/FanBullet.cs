using System.Numerics;
using Updraft.Shell;

namespace Updraft.Enemies;

/// A shot aimed at the player craft and swung by Swing(id) degrees from it, so that a volley
/// of ids fans out; it then flies along its down axis.
public abstract class FanBullet : ArrowBullet
{
    public override void Init(Vector2 position, int id)
    {
        base.Init(position, id);
        Transform.FixRotation(EnemyTargets.Of(World).Player, Swing(id));
        arrow = Down;
    }

    /// How far from the line to the craft the shot of <paramref name="id"/> turns (positive one
    /// way, negative the other).
    protected virtual float Swing(int id) => 0f;
}
