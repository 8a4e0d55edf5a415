namespace Updraft.Engine.Physics;

/// A contact call waiting to be sent once the step's pairs are all known.
readonly record struct ContactEvent(ContactPhase Phase, long Key, Collider2D A, Collider2D B, int LifeA, int LifeB, bool Trigger, bool ToldA, bool ToldB);
