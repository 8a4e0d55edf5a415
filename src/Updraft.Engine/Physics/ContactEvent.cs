namespace Updraft.Engine.Physics;

/// A contact call waiting to be sent once the step's pairs are all known. An Enter carries what
/// its contact needs (Stamp, Wants), as a contact joins the table only once a side has heard it.
readonly record struct ContactEvent(ContactPhase Phase, long Key, Collider2D A, Collider2D B, int LifeA, int LifeB, bool Trigger, bool ToldA, bool ToldB, int Stamp = 0, byte Wants = 0);
