using Updraft.Bot;
using Updraft.Engine.Audio;
using Updraft.Hosting;

namespace Updraft.Bench;

/// The whole game step with the autoplay bot deciding every step: it plays the shipped
/// campaign from the home screen, level after level, menus included, as the campaign check
/// does. The check's "seconds a game minute per core" is this figure times 3,600. With a
/// reaction time the bot also keeps its ring of snapshots of the field, which should cost
/// nothing in bytes.
public sealed class BotFlightBenchmark(BotStrength strength) : IStepBenchmark
{
    public static string Title(BotStrength strength) =>
        strength.IsFull ? "bot flying the campaign (every step a decision)" : $"bot flying the campaign ({strength.Label})";

    HeadlessGame? _game;

    public string Name => Title(strength);

    public void Setup()
    {
        _game = HeadlessGame.Boot(seed: 5);
        AudioSystem.Of(_game.World).Backend = new SilentAudioBackend();
        _game.UseInput(new AutoPilot(_game.World, _game.Session.Settings.Current, strength: strength));
        // Two minutes in, well into the second level: the pools have grown.
        _game.RunSeconds(120);
    }

    public void Step() => _game!.Step();

    public void Dispose() => _game?.Dispose();
}
