namespace Updraft.Engine.Physics;

/// What the physics step reads of one collider without touching it: its layer and what a pair
/// needs of it besides its shape and life, kept by the collider as they change (whether it is
/// live is kept beside the rows, as that changes with every spawn). Gathering the colliders
/// then reads a flat array, and a collider that is not live is passed over without a look at it.
struct ColliderRow
{
    /// The owning object's creation number and the collider's number.
    public long Owner;
    public int Id;
    public byte Layer;
    public bool Trigger;

    /// Which contact calls its object's components want.
    public byte Wants;
}
