using Updraft.Engine.Physics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Shots;

public static class Projectiles
{
    /// The world's projectile store, made on first use and stepped with its physics.
    public static ProjectileStore Of(World world) => world.Services.Find<ProjectileStore>() ?? Create(world);

    static ProjectileStore Create(World world)
    {
        var store = new ProjectileStore(world);
        world.Services.Set(store);
        Physics2D.Of(world).Shots = store;
        return store;
    }
}
