using System.Numerics;
using Updraft.Bosses;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Player;

namespace Updraft.Gameplay;

/// Where the projectile store's hits land, all of a step's at once: a shot of the player's on an
/// enemy or a boss ends there as its front says (OnShotHit) and the target takes the shot's
/// damage, as a bullet object's contact would have it; whatever else hears shots (IShotTouched:
/// the craft, which a hostile shot kills, a boss's shard, which swallows the player's) hears
/// them. The sparks of the step's hits are thrown at the end, in one burst. The list passes over
/// a hit whose shot or collider an earlier one took away (a killed enemy, a boss whose death
/// cleared the field).
public sealed class ShotHits : IShotHitHandler
{
    readonly World _world;
    readonly List<Vector2> _sparks = new();

    ShotHits(World world, ProjectileStore store)
    {
        _world = world;
        Store = store;
    }

    public ProjectileStore Store { get; }

    /// The world's projectile store, with its hits handled here.
    public static ProjectileStore StoreOf(World world)
    {
        var store = Projectiles.Of(world);
        if (store.Handler == null)
        {
            var hits = new ShotHits(world, store);
            store.Handler = hits;
            world.Services.Set(hits);
        }
        return store;
    }

    /// Where one of the character's shots hit, for this step's sparks.
    public void Spark(Vector2 at) => _sparks.Add(at);

    public void OnShotHits(ProjectileStore store, ShotHitList hits)
    {
        foreach (var hit in hits)
        {
            var front = store.Kind(store.Get(hit).Kind).Owner as Bullet;
            switch (hit.Target)
            {
                case Enemy enemy when front != null:
                    float damage = store.Get(hit).Damage;
                    front.OnShotHit(this, hit, enemy.Transform);
                    enemy.OnHit(damage);
                    break;
                case Boss boss when front != null:
                    Strike(front, hit, boss);
                    break;
                case BossPart part when front != null && part.Boss is { } owner:
                    Strike(front, hit, owner);
                    break;
                case IShotTouched touched:
                    touched.OnShotTouched(this, hit);
                    break;
            }
        }
        if (_sparks.Count == 0) return;
        _world.Services.Find<PlayerController>()?.GetCharacter()?.SpawmEffects(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_sparks));
        _sparks.Clear();
    }

    /// A boss takes a shot at its centre point, and then its damage, through OnHit, so a shield
    /// stops it.
    void Strike(Bullet front, in ShotHit hit, Boss boss)
    {
        float damage = Store.Get(hit).Damage;
        front.OnShotHit(this, hit, boss.trnCenter);
        boss.OnHit(damage);
    }
}
