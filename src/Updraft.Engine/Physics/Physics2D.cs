/*
 * Finds a world's PhysicsSystem, adding one on first request so that colliders can register at
 * once.
 */
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

public static class Physics2D
{
    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>() ?? Create(world);

    static PhysicsSystem Create(World world) => world.GetOrAddSystem(StepPhase.Physics, () => new PhysicsSystem());
}
