using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;

namespace Updraft.Bosses;

/// A collider of a boss on an object of its own below the boss (the first boss's shield bubble):
/// what touches it touches the boss.
public sealed class BossPart : Component, IContactHandler, IShotTarget
{
    Boss? _boss;

    /// The boss it is a part of.
    public Boss? Boss => _boss ??= FindOwner();

    Boss? FindOwner()
    {
        for (var above = Transform.Parent; above != null; above = above.Parent)
            if (above.GameObject.GetComponent<Boss>() is { } boss) return boss;
        return null;
    }

    public void OnTriggerEnter(Collider2D other) => Boss?.OnTriggerEnter(other);

    public void OnCollisionEnter(Collider2D other) => Boss?.OnCollisionEnter(other);
}
