using Updraft.Engine.Physics;
using Updraft.Engine.Scene;

namespace Updraft.Bosses;

/// A collider of a boss on an object of its own below the boss (the first boss's shield bubble):
/// what touches it touches the boss.
public sealed class BossPart : Component, IContactHandler
{
    Boss? _boss;

    Boss? Owner => _boss ??= FindOwner();

    Boss? FindOwner()
    {
        for (var above = Transform.Parent; above != null; above = above.Parent)
            if (above.GameObject.GetComponent<Boss>() is { } boss) return boss;
        return null;
    }

    public void OnTriggerEnter(Collider2D other) => Owner?.OnTriggerEnter(other);

    public void OnCollisionEnter(Collider2D other) => Owner?.OnCollisionEnter(other);
}
