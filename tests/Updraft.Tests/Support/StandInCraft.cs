using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Gameplay;
using Updraft.Player;

namespace Updraft.Tests.Support;

/// The player's craft until the real one comes: an object tagged "Player" on the player's layer
/// with the craft's small hit circle, that counts what hostile it touches (by name: a shot of the
/// projectile store by its template's).
sealed class StandInCraft : Component, IContactHandler, IShotTouched
{
    public const int PlayerLayer = 8, EnemyLayer = 10;
    public const float HitRadius = 0.12f;

    public readonly List<string> Hits = new();

    public static StandInCraft Place(World world, Vector2 at)
    {
        var craft = world.CreateObject("Stand-in Craft");
        craft.Tag = "Player";
        craft.Layer = PlayerLayer;
        craft.Transform.Position = at;
        craft.AddComponent(new CircleCollider2D { Radius = HitRadius, IsTrigger = true });
        return craft.AddComponent(new StandInCraft());
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Layer == EnemyLayer) Hits.Add(other.GameObject.Name);
    }

    public void OnShotTouched(ShotHits hits, in ShotHit hit)
    {
        var kind = hits.Store.Kind(hits.Store.Get(hit).Kind);
        if (kind.Layer == EnemyLayer) Hits.Add(((Bullet)kind.Owner!).GameObject.Name);
    }
}
