namespace Updraft.Engine.Effects;

/// Count particles at once, Time seconds into each cycle of the system.
public readonly record struct ParticleBurst(float Time, int Count);
