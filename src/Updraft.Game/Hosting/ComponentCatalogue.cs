/*
 * Fills a world's component registry with the kinds its templates can be built from.
 * GameSession.Start calls Register with that registry, then lets the caller add kinds of its own,
 * and only then loads the template library against the same registry, so a kind has to be in place
 * by that point. Kinds go in by type alone, except SkeletonAnimation, which goes in as a factory
 * because its constructor takes loaded skeleton data. That factory calls Skeleton, which loads
 * through the content store and keeps what it has loaded.
 */
using Updraft.Bosses;
using Updraft.Demos;
using Updraft.Enemies;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Effects;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Player;

namespace Updraft.Hosting;

/// Every component a template may name, one line each. A behaviour joins with
/// registry.Register&lt;Kind&gt;(); its public fields and properties, and those of its nested
/// Settings record ("settings.Speed"), are then what its template sets.
public static class ComponentCatalogue
{
    /// <summary>
    /// The content store is used only inside the skeleton factory, so no skeleton is loaded while
    /// this method runs; a load happens when the registry calls the factory.
    /// </summary>
    public static void Register(ComponentRegistry registry, ContentStore content)
    {
        // The engine's parts that designers set.
        registry.Register<SpriteRenderer>();
        registry.Register<BoxCollider2D>();
        registry.Register<CircleCollider2D>();
        registry.Register<Rigidbody2D>();
        // Made afresh by each call and captured by the factory below, so every session has its own
        // cache, which lives as long as the factory does. Ordinal keys are case-sensitive:
        // "a/Bird" and "a/bird" would be loaded separately.
        var skeletons = new Dictionary<string, SkeletonData>(StringComparer.Ordinal);
        // The lambda's return type tells the registry which kind this is. "Skeleton" and
        // "StartClip" are the value names a template uses, so renaming either string here means
        // changing the templates too; StartClip may be left out.
        registry.Register(values => new SkeletonAnimation(Skeleton(skeletons, content, values.Text("Skeleton")), values.OptionalText("StartClip")));

        registry.Register<ParticleSystem>();
        registry.Register<LightningBolt>();
        registry.Register<LineRenderer>();
        registry.Register<TrailRenderer>();
        registry.Register<WorldText>();

        // The game's behaviours: enemies, projectiles, pickups and bosses.
        registry.Register<Enemy>();
        registry.Register<Enemy1>();
        registry.Register<Enemy2>();
        registry.Register<Enemy3>();
        registry.Register<Enemy4>();
        registry.Register<Enemy5>();
        registry.Register<Enemy6>();
        registry.Register<Enemy7>();
        registry.Register<Enemy8>();
        registry.Register<Enemy9>();
        registry.Register<Enemy10>();
        registry.Register<Enemy11>();
        registry.Register<Enemy12>();
        registry.Register<Enemy13>();
        registry.Register<EnemyEffectDie>();
        registry.Register<Enemy1Attack>();
        registry.Register<Boss>();
        registry.Register<Boss1>();
        registry.Register<Boss2>();
        registry.Register<Boss3>();
        registry.Register<BossPart>();
        registry.Register<HealthBar>();
        registry.Register<BulletBoss1>();
        registry.Register<BulletBoss2_1>();
        registry.Register<BulletBoss2_2>();
        registry.Register<BulletBoss2_3>();
        registry.Register<BulletBoss2_3_1>();
        registry.Register<BulletBoss3_1>();
        registry.Register<BulletBoss3_2>();
        registry.Register<BulletBoss3_3>();
        registry.Register<Bullet>();
        registry.Register<BulletEnemy2>();
        registry.Register<BulletEnemy4>();
        registry.Register<BulletEnemy6>();
        registry.Register<BulletEnemy8>();
        registry.Register<BulletEnemy12>();
        registry.Register<BulletEnemy13>();
        registry.Register<BulletEnemy15>();
        registry.Register<BulletEnemy16>();
        registry.Register<BulletEnemy17>();
        registry.Register<BulletEnemy18>();
        registry.Register<BulletEnemy19>();
        registry.Register<BulletEnemy20>();
        registry.Register<BulletEnemy21>();
        registry.Register<BulletEnemy22>();
        registry.Register<BulletEnemy22_1>();
        registry.Register<BulletEnemy24>();
        registry.Register<BulletEnemy25>();
        registry.Register<Item>();
        registry.Register<Coin>();
        // A Score whose txt is unset looks for a WorldText on its own object in Awake; with none
        // there, Init still adds the points and rises, but shows no number.
        registry.Register<Score>();

        // The player's craft, its characters and their shots.
        registry.Register<PlayerController>();
        registry.Register<PlayerMove>();
        registry.Register<Player1>();
        registry.Register<Player2>();
        registry.Register<Player3>();
        registry.Register<Bullet3>();

        // The craft's power-ups: bonus weapons, pets and bombs.
        registry.Register<AttackBulletBonus>();
        registry.Register<BulletBonus1>();
        registry.Register<BulletBonus2>();
        registry.Register<BulletBonus2Eff>();
        registry.Register<BulletBonus3>();
        registry.Register<BulletBonus4>();
        registry.Register<BulletBonus4_1>();
        registry.Register<BulletBonus5>();
        registry.Register<Pet>();
        registry.Register<BulletPet>();
        registry.Register<BulletPet2Effect>();
        registry.Register<Super1>();
        registry.Register<Super2>();
        registry.Register<Super3>();
        registry.Register<Super3Bullet>();

        // The demo scenes'.
        registry.Register<DriftingSprite>();
    }

    /// Each skeleton file is read once, however many templates use it.
    static SkeletonData Skeleton(Dictionary<string, SkeletonData> loaded, ContentStore content, string path)
    {
        // The load finishes before the entry is stored, so a load that throws leaves nothing
        // behind and the next request for that path tries again. When two templates name one path,
        // the first request loads and stores it and the second gets the same stored data.
        if (!loaded.TryGetValue(path, out var data)) loaded[path] = data = SkeletonData.Load(content, path);
        return data;
    }
}
