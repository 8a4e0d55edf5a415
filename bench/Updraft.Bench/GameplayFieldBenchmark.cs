using System.Globalization;
using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bench;

/// The whole game step of a crowded run: the gameplay screen with 300 enemies of the shipped
/// kinds flying endless rounds of the loop path over the upper field (skeletons playing, from the
/// spawner's own pool, spread along it at speeds of 2 to 3.2), and a number of the player's
/// bullets (the plain shot's template, fired through its front as the game fires its shots, so
/// entries of the projectile store) flying up from the bottom of the field. A bullet that hits an
/// enemy ends there, throws its sparks, and the enemy takes the damage; the gun fires again
/// whatever has gone, so the number in flight stays the same. The enemies never die, so the
/// field stays as full as it starts. Most bullets meet the loop half a second after they are
/// fired, so about 3 in 100 are fired again each step (Fired counts them).
public sealed class GameplayFieldBenchmark(int bullets) : IStepBenchmark, IWorldBenchmark
{
    public const int Enemies = 300;
    const float Bottom = -6.4f;
    const string Path = "Loop";

    HeadlessGame? _game;
    Gun? _gun;

    public static string Title(int bullets) =>
        string.Create(CultureInfo.InvariantCulture, $"gameplay field ({Enemies} enemies, {bullets:N0} projectiles)");

    public string Name => Title(bullets);

    public sealed class Gun(Bullet front, ShotLayer shots, int count) : Behaviour
    {
        /// Shots fired since the start.
        public long Fired;

        public void Fire(Vector2 at)
        {
            Fired++;
            front.Init(at, 0);
        }

        protected override void Update()
        {
            while (shots.LiveCount < count) Fire(new Vector2(Random.Range(-3.6f, 3.6f), Bottom + Random.Range(0f, 0.2f)));
        }
    }

    public void Setup()
    {
        _game = GameplayScreen.Boot();
        var world = _game.World;

        var front = Prefabs.Of(world).Front<Bullet>("Templates/Bullets/PlayerBullet");
        front.Init(new Vector2(0f, 100f), 0);
        var shots = Projectiles.Of(world).LayerOf(front.GameObject.Layer)!;
        _gun = world.CreateObject("Gun").AddComponent(new Gun(front, shots, bullets));
        for (int i = 0; i < bullets; i++) _gun.Fire(new Vector2(world.Random.Range(-3.6f, 3.6f), world.Random.Range(Bottom, 6.4f)));

        // One enemy a step, so the enemies spread along their paths.
        var spawner = EnemyManager.instance(world);
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = spawner.poolEnemy.Spawn(spawner.enemyPrefabs[i % 3]!);
            var path = enemy.Transform.MovePath(2f + i % 5 * 0.3f, Path, -1);
            enemy._settings.Health = int.MaxValue;
            enemy.Init(true);
            path.SetLife(enemy);
            _game.Step();
        }
    }

    public void Step() => _game!.Step();

    /// Shots fired since the start, to see how many the enemies stop.
    public long Fired => _gun?.Fired ?? 0;

    public World World => _game!.World;

    public void Dispose() => _game?.Dispose();
}
