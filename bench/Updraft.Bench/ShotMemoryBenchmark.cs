using System.Globalization;
using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bench;

/// The managed heap a live shot takes: the gameplay screen with the game time stopped, the
/// player's plain shot fired 50,000 times as the game fires it (through its front, into the
/// projectile store) over the field, and one step so that the physics has taken them in; the
/// heap's growth over all that, divided by the shots. The step itself is one game step of that
/// field, frozen.
public sealed class ShotMemoryBenchmark : IStepBenchmark, IFigureBenchmark
{
    public const int Shots = 50_000;
    public const string Title = "heap per live shot (50,000 shots)";

    HeadlessGame? _game;
    double _bytesPerShot;

    public string Name => Title;

    public string Figure => string.Create(CultureInfo.InvariantCulture, $"{_bytesPerShot:0} B/shot");

    public void Setup()
    {
        _game = GameplayScreen.Boot();
        var world = _game.World;
        world.Clock.TimeScale = 0f;
        var front = Prefabs.Of(world).Front<Bullet>("Templates/Bullets/PlayerBullet");
        // The kind made and the store's first arrays in place before the count begins.
        front.Init(Vector2.Zero, 0);
        _game.Step();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var random = new GameRandom(3);
        for (int i = 0; i < Shots; i++) front.Init(new Vector2(random.Range(-3.6f, 3.6f), random.Range(-6.4f, 6.4f)), 0);
        _game.Step();
        long after = GC.GetTotalMemory(forceFullCollection: true);
        _bytesPerShot = (double)(after - before) / Shots;
    }

    public void Step() => _game!.Step();

    public void Dispose() => _game?.Dispose();
}
