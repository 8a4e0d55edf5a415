namespace Updraft.Engine.Physics;

/// What the physics step asks of the projectile store, which it steps between finding the
/// colliders' pairs and sending their calls.
interface IShotStep
{
    /// The collider layers the shots meet, which stay in the grid so that the shots find them.
    uint TouchedLayers(PhysicsSettings settings);

    /// Moves the shots and looks them up in the grid <paramref name="broadphase"/> has built.
    void Move(Scene.World world, Broadphase broadphase);

    /// Hands the step's hits to whoever handles them.
    void DeliverHits();
}
