using System.Globalization;
using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bench;

/// The whole game step of a crowded run: the gameplay screen with 300 enemies of the shipped
/// kinds flying endless rounds of the loop path over the upper field (skeletons playing, from the
/// spawner's own pool, spread along it at speeds of 2 to 3.2), and a number of the player's
/// bullets (the game's projectile base with the plain shot's sprite and collider, pooled as the
/// game pools them) flying up from the bottom of the field. A bullet that hits an enemy is put
/// away by it and the enemy takes the damage; the gun fires again whatever was put away, so the
/// number in flight stays the same. The enemies never die, so the field stays as full as it
/// starts. Most bullets meet the loop half a second after they are fired, so about 3 in 100 are
/// fired again each step (Fired counts them).
public sealed class GameplayFieldBenchmark(int bullets) : IStepBenchmark
{
    public const int Enemies = 300;
    const float Bottom = -6.4f;
    const string Path = "Loop";

    HeadlessGame? _game;
    Gun? _gun;

    public static string Title(int bullets) =>
        string.Create(CultureInfo.InvariantCulture, $"gameplay field ({Enemies} enemies, {bullets:N0} projectiles)");

    public string Name => Title(bullets);

    /// The player's plain shot, telling the gun when it has been put away.
    public sealed class FieldShot : Bullet
    {
        public Gun Gun = null!;

        protected override void OnDisable()
        {
            base.OnDisable();
            Gun.InFlight--;
        }
    }

    public sealed class Gun(Pool<FieldShot> pool, int count) : Behaviour
    {
        public int InFlight;

        /// Shots fired since the start.
        public long Fired;

        public void Fire(Vector2 at)
        {
            Fired++;
            var shot = pool.Spawn();
            shot.Gun = this;
            shot.Init(at, 0);
            InFlight++;
        }

        protected override void Update()
        {
            while (InFlight < count) Fire(new Vector2(Random.Range(-3.6f, 3.6f), Bottom + Random.Range(0f, 0.2f)));
        }
    }

    public void Setup()
    {
        _game = GameplayScreen.Boot(registry => registry.Register<FieldShot>());
        var world = _game.World;

        var play = GamePlayManager.Instance(world);
        var shot = TemplateLibrary.Of(world).Get("Templates/Bullets/PlayerBullet");
        var record = new TemplateRecord
        {
            Name = "FieldShot",
            Layer = shot.Layer,
            Active = false,
            Components = [new ComponentRecord { Type = nameof(FieldShot), Values = [new() { Name = "_speed", Text = "14" }] }, .. shot.Components.Skip(1)],
        };
        var pool = new Pool<FieldShot>(world.Instantiate(record).GetComponent<FieldShot>()!);
        play.Own(pool);
        _gun = world.CreateObject("Gun").AddComponent(new Gun(pool, bullets));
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

    public void Dispose() => _game?.Dispose();
}
