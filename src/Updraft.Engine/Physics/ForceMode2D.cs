namespace Updraft.Engine.Physics;

public enum ForceMode2D
{
    /// Applied over the next physics step: changes velocity by force ÷ mass × step time.
    Force,

    /// Applied at once: changes velocity by impulse ÷ mass.
    Impulse,
}
