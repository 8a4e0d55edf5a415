using Updraft.Bosses;
using Updraft.Enemies;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;

namespace Updraft.Tests.Gameplay;

/// What the gameplay tests look at in a game.
static class GameplayReads
{
    public static GamePlayManager Play(this HeadlessGame game) => GamePlayManager.Instance(game.World);

    public static LoadMap Runner(this HeadlessGame game) => game.Play().loadMap;

    public static EnemyManager Spawner(this HeadlessGame game) => EnemyManager.instance(game.World);

    public static List<Enemy> OnField(this HeadlessGame game) => game.Spawner().poolEnemy.list.Where(e => e.GameObject.ActiveSelf).ToList();

    public static Boss? Boss(this HeadlessGame game) => game.Spawner().lsBoss.FirstOrDefault(b => b != null && b.GameObject.ActiveSelf);

    /// Steps until the run's map has begun (the craft's entry lasts 2 s), then takes the craft off
    /// the field: these tests look at the runner's rules, which the craft's shots and its death
    /// would cut short.
    public static void UntilFirstWave(this HeadlessGame game)
    {
        game.RunUntil("the first wave", () => game.Play.Wave == 1, timeoutSeconds: GamePlayManager.EntrySeconds + 0.5);
        PlayerController.Of(game.World).GameObject.SetActive(false);
    }
}
