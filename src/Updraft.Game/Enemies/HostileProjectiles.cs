using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Hosting;

namespace Updraft.Enemies;

/// The enemy projectiles a world has in flight, for whoever watches a run (the tests, the
/// autoplay bot) to ask what is flying near a point without walking the scene: the shots of the
/// projectile store whose kind is an enemy projectile class (EnemyBullet), and the few that are
/// objects of their own (PooledEnemyBullet), which join here when made.
public sealed class HostileProjectiles
{
    readonly World _world;
    readonly List<PooledEnemyBullet> _objects = new();

    HostileProjectiles(World world) => _world = world;

    public static HostileProjectiles Of(World world)
    {
        if (world.Services.Find<HostileProjectiles>() is { } made) return made;
        var registry = new HostileProjectiles(world);
        world.Services.Set(registry);
        return registry;
    }

    /// Every enemy projectile object made, in flight or pooled, oldest first.
    public IReadOnlyList<PooledEnemyBullet> Objects => _objects;

    internal void Add(PooledEnemyBullet projectile) => _objects.Add(projectile);

    /// The store's shots of enemy projectile classes in flight, in firing order, and the objects
    /// in flight after them, each as where it is.
    public int InFlight(List<Sighting>? found = null) => Near(Vector2.Zero, float.PositiveInfinity, found);

    /// Adds each projectile in flight whose centre lies within <paramref name="radius"/> of
    /// <paramref name="centre"/> to <paramref name="found"/> (if given); returns how many there are.
    public int Near(Vector2 centre, float radius, List<Sighting>? found)
    {
        int added = 0;
        float within = radius * radius;
        if (_world.Services.Find<ProjectileStore>() is { } store)
            for (int l = 0; l < store.LayerCount; l++)
            {
                var layer = store.Layer(l);
                var shots = layer.Shots;
                for (int i = 0; i < shots.Length; i++)
                {
                    ref readonly var shot = ref shots[i];
                    if (!layer.IsLive(i) || store.Kind(shot.Kind).Owner is not EnemyBullet) continue;
                    if (Vector2.DistanceSquared(shot.Position, centre) > within) continue;
                    found?.Add(new Sighting(shot.Position, store.VelocityPerSecond(shot), store.HitRadius(shot)));
                    added++;
                }
            }
        for (int i = 0; i < _objects.Count; i++)
        {
            var projectile = _objects[i];
            if (!projectile.GameObject.ActiveInHierarchy) continue;
            var at = projectile.Transform.Position;
            if (Vector2.DistanceSquared(at, centre) > within) continue;
            found?.Add(new Sighting(at, projectile.Velocity, projectile.HitRadius));
            added++;
        }
        return added;
    }
}
