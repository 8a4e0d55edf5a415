namespace Updraft.Engine.Shots;

/// What holds for a shot of the projectile store besides its motion.
[Flags]
public enum ShotFlags : byte
{
    None = 0,

    /// Gone: it leaves the arrays at the next pass, and nothing meets or draws it meanwhile.
    Dead = 1,

    /// It stands where it is until its Time has run down, then sets off (see ShotKind.Anchor).
    Waiting = 2,

    /// It meets nothing (until it sets off, for a waiting shot).
    Harmless = 4,

    /// Fired after the step's Update pass: it stands where it was fired until the next step,
    /// as a shot moved by its own Update would (it still meets what is there).
    Fresh = 8,
}
