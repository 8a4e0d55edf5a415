namespace Updraft.Engine.Scene;

/// The world's random streams, each seeded from the world's seed and drawn from by one kind of
/// user only, so a prettier explosion or a smarter bot never changes a game.
public enum RandomStream : uint
{
    /// Everything that changes play: spawns, drops, attacks.
    Gameplay = 0,

    /// What only shows or sounds: particles, camera shake, lightning, flashes, the music pick.
    Cosmetic = 1,

    /// The autoplay bot's own choices.
    Bot = 2,
}
