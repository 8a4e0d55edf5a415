using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Gameplay;
using Updraft.Player;

namespace Updraft.Tests.Enemies;

/// The player's craft as far as enemies see it, until the real one lands: an object tagged
/// "Player" on the layer "Player" with a small hitbox, which dies (is put away) on touching
/// anything on the layer "Enemy" unless it is shielded.
public sealed class StandInCraft : Behaviour, IContactHandler, IShotTouched
{
    public const float HitRadius = 0.1f;

    public bool Shield;
    public int Deaths;

    /// The name of what touched it last, shield or not (a shot of the projectile store's: its
    /// template's).
    public string? Touched;

    public static StandInCraft Place(World world, Vector2 at)
    {
        var go = world.CreateObject("Stand-in craft");
        go.Tag = EnemyTargets.PlayerTag;
        go.Layer = Physics2D.Of(world).Settings.NameToLayer("Player");
        go.Transform.Position = at;
        go.AddComponent(new CircleCollider2D { Radius = HitRadius, IsTrigger = true });
        return go.AddComponent(new StandInCraft());
    }

    public void OnTriggerEnter(Collider2D other) => Touch(other.GameObject.Name, other.GameObject.Layer);

    public void OnShotTouched(ShotHits hits, in ShotHit hit)
    {
        var kind = hits.Store.Kind(hits.Store.Get(hit).Kind);
        Touch(((Bullet)kind.Owner!).GameObject.Name, kind.Layer);
    }

    void Touch(string name, int layer)
    {
        Touched = name;
        if (Shield || layer != Physics2D.Of(World).Settings.NameToLayer("Enemy")) return;
        Deaths++;
        GameObject.SetActive(false);
    }
}
