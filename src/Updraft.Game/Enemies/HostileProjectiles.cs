using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Hosting;

namespace Updraft.Enemies;

/// Every enemy projectile a world has made, in flight or pooled, so that whoever watches a run
/// (the tests, the autoplay bot) can ask what is flying near a point without walking the scene.
public sealed class HostileProjectiles
{
    readonly List<EnemyBullet> _all = new();

    public static HostileProjectiles Of(World world)
    {
        if (world.Services.Find<HostileProjectiles>() is { } made) return made;
        var registry = new HostileProjectiles();
        world.Services.Set(registry);
        return registry;
    }

    /// Every one made, oldest first.
    public IReadOnlyList<EnemyBullet> All => _all;

    internal void Add(EnemyBullet projectile) => _all.Add(projectile);

    /// Adds each projectile in flight whose centre lies within <paramref name="radius"/> of
    /// <paramref name="centre"/> to <paramref name="found"/>; returns how many it added.
    public int Near(Vector2 centre, float radius, List<Sighting> found)
    {
        int added = 0;
        float within = radius * radius;
        for (int i = 0; i < _all.Count; i++)
        {
            var projectile = _all[i];
            if (!projectile.GameObject.ActiveInHierarchy) continue;
            var at = projectile.Transform.Position;
            if (Vector2.DistanceSquared(at, centre) > within) continue;
            found.Add(new Sighting(at, projectile.Velocity, projectile.HitRadius));
            added++;
        }
        return added;
    }
}
