using Updraft.Bosses;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Bench;

/// The whole game step with the three first bosses fighting at once on the gameplay screen,
/// with health they never run out of: rain, squads and shields; fans and bombs bursting into
/// shards; orbs, laser crosses and beams. Every ten seconds the squads are put away, as a player
/// would shoot them down, so the field stays as full as a fight keeps it.
public sealed class BossFightBenchmark : IStepBenchmark
{
    public const string Title = "boss fights (bosses 1 to 3 at once)";
    const int ClearEvery = 600;

    HeadlessGame? _game;
    EnemyManager? _spawner;
    int _step;

    public string Name => Title;

    public void Setup()
    {
        _game = GameplayScreen.Boot();
        var world = _game.World;
        _spawner = EnemyManager.instance(world);
        foreach (var boss in (TypeBoss[])[TypeBoss.boss1, TypeBoss.boss2, TypeBoss.boss3])
            _spawner.SpawnBoss(new DataInfoBoss { typeBoss = boss, Health = int.MaxValue });
        // A minute of fighting first, so every pool has grown to what a fight needs.
        for (int i = 0; i < 3600; i++) Step();
    }

    public void Step()
    {
        _game!.Step();
        if (++_step % ClearEvery == 0) _spawner!.poolEnemy.PutAwayAll();
    }

    public void Dispose() => _game?.Dispose();
}
