using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Tests.Support;

namespace Updraft.Tests.Gameplay;

/// The craft as the pickups and the revive offer see it, until the real one comes: an object
/// tagged "Player" on the player's layer that writes down each operation asked of it.
sealed class PickupCraft : Component, ICraft
{
    public const float CatchRadius = 0.4f;

    public readonly List<string> Asked = new();

    public static PickupCraft Place(World world, Vector2 at)
    {
        var craft = world.CreateObject("Pickup Craft");
        craft.Tag = "Player";
        craft.Layer = StandInCraft.PlayerLayer;
        craft.Transform.Position = at;
        craft.AddComponent(new CircleCollider2D { Radius = CatchRadius, IsTrigger = true });
        var stand = craft.AddComponent(new PickupCraft());
        world.Services.Set<ICraft>(stand);
        return stand;
    }

    public void Upgrade() => Asked.Add("Upgrade");
    public void SetShieldBonus() => Asked.Add("SetShieldBonus");
    public void ShowPet(int id) => Asked.Add($"ShowPet {id}");
    public void AddSpecial() => Asked.Add("AddSpecial");
    public void SetBulletBonus(int typeBonus) => Asked.Add($"SetBulletBonus {typeBonus}");
    public void InitRevive() => Asked.Add("InitRevive");
}
