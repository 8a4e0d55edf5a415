using System.Globalization;
using System.Numerics;
using Updraft.Engine.Audio;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bench;

/// A run's whole step while one character fires its main weapon at its highest level into a field
/// of 100 enemies of the shipped kinds flying endless loops of the shipped paths. The run is
/// started as the command line starts one; once the craft's entry is over the wave runner is
/// stopped and the field is the benchmark's own. The enemies never die and the craft's shield
/// never ends, so the field stays as it starts however long it is stepped.
public sealed class FiringBenchmark(TypeCharacter character) : IStepBenchmark
{
    public const int Enemies = 100;
    static readonly string[] Paths = ["Loop", "Zigzag", "SwoopLeft", "SwoopRight"];

    HeadlessGame? _game;

    public static string Title(TypeCharacter character) =>
        string.Create(CultureInfo.InvariantCulture, $"firing (character {(int)character + 1}, highest level, {Enemies} enemies)");

    public string Name => Title(character);

    public void Setup() => _game = StartField(character, weaponLevel: 9);

    /// A run with <paramref name="character"/> at <paramref name="weaponLevel"/>, its craft in
    /// play under an endless shield, over the benchmark's own field of enemies.
    internal static HeadlessGame StartField(TypeCharacter character, int weaponLevel)
    {
        var game = HeadlessGame.Boot(seed: 7);
        var world = game.World;
        AudioSystem.Of(world).Backend = new SilentAudioBackend();
        new QuickStart(1, character, WeaponLevel: weaponLevel).Apply(world);
        game.RunUntil("the craft in play", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: 3);
        var craft = PlayerController.Of(world);
        craft._timeEffectShield = float.MaxValue;
        var play = GamePlayManager.Instance(world);
        play.loadMap.StopLoadMap();
        var spawner = EnemyManager.instance(world);
        spawner.PutAwayAll();

        // One enemy a step, so the enemies spread along their paths.
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = spawner.poolEnemy.Spawn(spawner.enemyPrefabs[i % 3]!);
            enemy.Transform.Position = new Vector2(0f, 8f);
            var path = enemy.Transform.MovePath(2f + i % 5 * 0.3f, Paths[i % Paths.Length], -1);
            enemy._settings.Health = int.MaxValue;
            enemy.Init(true);
            path.SetLife(enemy);
            game.Step();
        }
        return game;
    }

    public void Step() => _game!.Step();

    public void Dispose() => _game?.Dispose();
}
