namespace Updraft.Engine.Physics;

/// What a pair needs of a collider besides its shape, kept beside its row so that a bullet
/// tested against the grid's shapes is read without touching its collider.
struct ColliderKey
{
    public long Owner;
    public int Id, Life;
    public bool Trigger;
    public byte Wants;
}
