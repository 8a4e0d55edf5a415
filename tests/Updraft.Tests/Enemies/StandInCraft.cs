using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Enemies;

/// The player's craft as far as enemies see it, until the real one lands: an object tagged
/// "Player" on the layer "Player" with a small hitbox, which dies (is put away) on touching
/// anything on the layer "Enemy" unless it is shielded.
public sealed class StandInCraft : Behaviour, IContactHandler
{
    public const float HitRadius = 0.1f;

    public bool Shield;
    public int Deaths;

    /// What touched it last, shield or not.
    public GameObject? Touched;

    public static StandInCraft Place(World world, Vector2 at)
    {
        var go = world.CreateObject("Stand-in craft");
        go.Tag = EnemyTargets.PlayerTag;
        go.Layer = Physics2D.Of(world).Settings.NameToLayer("Player");
        go.Transform.Position = at;
        go.AddComponent(new CircleCollider2D { Radius = HitRadius, IsTrigger = true });
        return go.AddComponent(new StandInCraft());
    }

    public void OnTriggerEnter(Collider2D other)
    {
        Touched = other.GameObject;
        if (Shield || other.GameObject.Layer != Physics2D.Of(World).Settings.NameToLayer("Enemy")) return;
        Deaths++;
        GameObject.SetActive(false);
    }
}
