using Updraft.Engine.Audio;
using Updraft.Engine.Scene;

namespace Updraft.Preferences;

/// The player's settings as one of the world's services: what the settings panel changes, what
/// the window applies (fullscreen, the frame rate, vsync, the dead zone), what the input sources
/// hand to each step (the drag sensitivity, the key bindings) and what play reads (screen shake,
/// flashes, the hitbox). Whoever changes a value calls Changed, which applies the volumes and
/// tells the listeners; Save keeps them in "settings.xml" unless this run keeps nothing (a
/// screenshot run, which is the same picture on every machine).
public sealed class SettingsService
{
    readonly World _world;
    readonly SettingsStore? _store;

    SettingsService(World world, GameSettings current, SettingsStore? store)
    {
        _world = world;
        Current = current;
        _store = store;
        Apply();
    }

    /// The world's settings, made with the defaults and kept nowhere if the session made none.
    public static SettingsService Of(World world) => world.Services.Find<SettingsService>() ?? Start(world, null);

    /// Reads the settings from <paramref name="store"/> (none: the defaults, never saved) and
    /// makes them the world's.
    public static SettingsService Start(World world, SettingsStore? store)
    {
        var service = new SettingsService(world, store?.Load() ?? new GameSettings(), store);
        world.Services.Set(service);
        return service;
    }

    /// Always the same object: changes are made to it, so whoever holds it sees them.
    public GameSettings Current { get; }

    /// Raised after every change.
    public event Action? Updated;

    public void Changed()
    {
        Current.Clamp();
        Apply();
        Updated?.Invoke();
    }

    /// Writes them; false when this run keeps nothing or the write failed (the log says which).
    public bool Save() => _store?.Save(Current) ?? false;

    void Apply()
    {
        var audio = AudioSystem.Of(_world);
        audio.SetVolume(AudioChannel.Music, Current.MusicVolume);
        audio.SetVolume(AudioChannel.Effects, Current.EffectsVolume);
    }
}
