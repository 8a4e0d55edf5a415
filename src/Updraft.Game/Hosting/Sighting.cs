using System.Numerics;

namespace Updraft.Hosting;

/// A projectile as seen this step: where it is, where it is going (units a second), how big its
/// hitbox is.
public readonly record struct Sighting(Vector2 Position, Vector2 Velocity, float Radius);
