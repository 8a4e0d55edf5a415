namespace Updraft.Engine.Physics;

/// The physics system's rows, one per registered collider in its list's order. A holder rather
/// than the array itself, so that a transform writing its row keeps finding it when the array
/// grows.
sealed class ColliderRows
{
    public ColliderRow[] Items = new ColliderRow[256];
}
