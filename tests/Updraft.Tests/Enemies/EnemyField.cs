using System.Numerics;
using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Gameplay;
using Updraft.Tests.Support;

namespace Updraft.Tests.Enemies;

/// A game on the shipped content standing on the gameplay screen without a map, so the field is
/// the test's own, with the stand-in craft at (0, -5); enemies are placed by the spawner's own
/// placing routines and falling row.
sealed class EnemyField : IDisposable
{
    public static readonly Vector2 CraftAt = new(0f, -5f);

    public EnemyField(int seed = 1)
    {
        Game = HeadlessGame.Boot(seed: seed);
        Game.Step();
        GameManager.Instance(World).ChangeScene(StateScene.GAMEPLAY);
        Game.Step();
        Craft = StandInCraft.Place(World, CraftAt);
    }

    public HeadlessGame Game { get; }
    public World World => Game.World;
    public StandInCraft Craft { get; }
    public EnemyManager Spawner => Game.Spawner();
    public GamePlayManager Play => Game.Play();

    public static DataInfoEnemy Tuning(float speed = 2f) => new() { Speed = speed, Delay = 0.5f, Health = 5 };

    /// One enemy of <paramref name="kind"/> (0-based) through the anchored routine, placed at
    /// <paramref name="at"/>.
    public Enemy Anchored(int kind, Vector2 at)
    {
        var anchor = World.CreateObject("Anchor").Transform;
        anchor.Position = at;
        return Run(Spawner.LoadEnemy(new WaveData { TypeEnemy = kind, CountEnemy = 1 }, Tuning(), anchor));
    }

    /// One enemy of <paramref name="kind"/> sent round the "Loop" path for ever, as its wave's
    /// attacker.
    public Enemy OnPath(int kind) =>
        Run(Spawner.LoadEnemy(new WaveData { TypeEnemy = kind, CountEnemy = 1, CountLoop = -1, IsUsePath = true, NamePath = "Loop" }, Tuning(), "Loop"));

    /// A falling row of <paramref name="kind"/> that takes <paramref name="seconds"/> to fall;
    /// returns its middle column.
    public Enemy Row(int kind, float seconds)
    {
        var before = Game.OnField();
        Spawner.LoadEnemyMoveDown(new WaveData { TypeEnemy = kind, isMoveDown = true, CountEnemy = 5 }, Tuning(speed: (Enemy.RowTop - Enemy.RowBottom) / seconds));
        return Game.OnField().Except(before).Single(e => e.Transform.Position.X == 0f);
    }

    Enemy Run(System.Collections.IEnumerator placing)
    {
        var before = Game.OnField();
        Game.Runner().StartRoutine(placing);
        return Game.OnField().Except(before).Single();
    }

    /// The names of the projectiles in flight now: the store's shots of enemy projectile classes
    /// and the projectile objects.
    public List<string> Flying => FieldWatch.InFlight(World);

    /// The projectiles in flight now, each told from any other (FieldWatch.InFlightShots).
    public HashSet<(object Shot, int Life)> FlyingShots => FieldWatch.InFlightShots(World);

    public void Dispose() => Game.Dispose();
}
