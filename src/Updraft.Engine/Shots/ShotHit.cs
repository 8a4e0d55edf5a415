using Updraft.Engine.Physics;

namespace Updraft.Engine.Shots;

/// A shot that has begun to touch a collider this step: where the shot is in the store (good
/// until the next step), and the collider with the life it was touched in. The store hands the
/// step's hits over in the order the broad phase would have found them in as colliders.
public readonly struct ShotHit(int layer, int shot, int uid, Collider2D collider, int colliderLife)
{
    /// The store layer's index and the shot's place in it.
    public readonly int Layer = layer, Shot = shot;
    public readonly int Uid = uid;
    public readonly Collider2D Collider = collider;
    public readonly int ColliderLife = colliderLife;

    /// The collider is still in the life it was touched in.
    public bool ColliderLive => Collider.IsLive && Collider.Life == ColliderLife;

    /// The component of the collider's object that answers for shots (IShotTarget), if any.
    public IShotTarget? Target => Collider.ShotTarget;
}
