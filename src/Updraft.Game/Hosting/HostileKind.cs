namespace Updraft.Hosting;

/// What a hostile shape on the field is, as a player tells them apart.
public enum HostileKind
{
    /// A shot of an enemy or a boss.
    Projectile,

    /// An enemy or a boss itself: it kills on touch, and the craft's weapons can bring it down.
    Body,

    /// Anything else that kills on touch: a blast, a beam, a laser cross.
    Hazard,

    /// Where a hazard is about to be, shown before it hurts (a boss's sight line, the mark where a
    /// cross will stand); touching it does nothing yet.
    Warning,
}
