using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bench;

/// The whole game step of a run under fire: the gameplay screen with 100 enemies of kinds 1 to
/// 13 (the shipped templates, from the spawner's pool) moving and attacking off a path, firing
/// their own shots, and enemy projectiles of every class kept at a number in flight (a gun tops
/// up what left the field, round the classes, from the top half of the field, aimed at the craft):
/// through their fronts, as shots of the projectile store, or from pools for the classes that are
/// objects of their own.
/// The craft is a stand-in at (0, -5) with its hitbox on the layer "Player" that nothing kills.
/// An enemy that left (the fuse mites blow themselves up) is started again at once.
public sealed class EnemiesAttackingBenchmark(int projectiles = EnemiesAttackingBenchmark.Projectiles) : IStepBenchmark, IWorldBenchmark
{
    public const string Title = "enemies attacking (100 enemies, 5,000 projectiles)";
    public const int Enemies = 100, Projectiles = 5_000, Kinds = 13, WarmSteps = 60 * 60;

    public static string TitleOf(int projectiles) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"enemies attacking ({Enemies} enemies, {projectiles:N0} projectiles)");

    static readonly string[] Shots =
    [
        "BulletEnemy2", "BulletEnemy4", "BulletEnemy5", "BulletEnemy6", "BulletEnemy8", "BulletEnemy12", "BulletEnemy13",
        "BulletEnemy15", "BulletEnemy16", "BulletEnemy17", "BulletEnemy18", "BulletEnemy19", "BulletEnemy20", "BulletEnemy21",
        "BulletEnemy22", "BulletEnemy24", "BulletEnemy25",
    ];

    HeadlessGame? _game;
    readonly List<Enemy> _enemies = new();
    readonly List<Bullet> _fronts = new();
    readonly List<Pool<PooledEnemyBullet>?> _pools = new();
    HostileProjectiles _flying = null!;
    int _next;

    public string Name => TitleOf(projectiles);

    public void Setup()
    {
        _game = GameplayScreen.Boot();
        var world = _game.World;

        var craft = world.CreateObject("Craft");
        craft.Tag = EnemyTargets.PlayerTag;
        craft.Layer = Physics2D.Of(world).Settings.NameToLayer("Player");
        craft.Transform.Position = new Vector2(0f, -5f);
        craft.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });

        _flying = HostileProjectiles.Of(world);
        foreach (var shot in Shots)
        {
            string path = "Templates/Bullets/" + shot;
            bool own = Prefabs.Of(world).Get<Bullet>(path) is PooledEnemyBullet;
            _pools.Add(own ? Prefabs.Of(world).Pool<PooledEnemyBullet>(path) : null);
            _fronts.Add(own ? null! : Prefabs.Of(world).Front<Bullet>(path));
        }

        var spawner = EnemyManager.instance(world);
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = spawner.PoolEnemyWithId(i % Kinds);
            _enemies.Add(enemy);
            Start(enemy);
        }
        TopUp();
        // A minute of play, so every kind has run every step of its rhythm and every class has
        // been fired and put away many times: all the code that runs from then on has been
        // compiled, and new code running for the first time no longer keeps the optimising
        // compiler waiting, which on one core would otherwise leave the measured steps slow.
        for (int i = 0; i < WarmSteps; i++) Step();
    }

    void Start(Enemy enemy)
    {
        var random = enemy.World.Random;
        enemy.Transform.Position = new Vector2(random.Range(-3f, 3f), random.Range(0f, 5f));
        enemy._settings.Health = int.MaxValue;
        enemy.Init(false);
    }

    void TopUp()
    {
        int inFlight = _flying.InFlight();
        var random = _game!.World.Random;
        for (; inFlight < projectiles; inFlight++)
        {
            int kind = _next++ % _pools.Count;
            Bullet shot = _pools[kind]?.Spawn() ?? _fronts[kind];
            var at = new Vector2(random.Range(-3.5f, 3.5f), random.Range(0f, 6f));
            int id = random.Range(0, 2);
            if (shot is CurvingBullet curving) curving.Init1(at, id, left: (_next & 1) == 0);
            else shot.Init(at, id);
        }
    }

    public void Step()
    {
        for (int i = 0; i < _enemies.Count; i++)
            if (!_enemies[i].GameObject.ActiveSelf) Start(_enemies[i]);
        TopUp();
        _game!.Step();
    }

    public World World => _game!.World;

    public void Dispose() => _game?.Dispose();
}
