using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Player;

namespace Updraft.Enemies;

/// What enemies and their projectiles aim at: the player's craft and its two pets. The craft is
/// the object tagged "Player", found once and kept (shown or not) for as long as it exists; with
/// no craft yet, shots aim at the place a run puts it. A pet is aimed at where it sits beside the
/// craft, shown or not; shots meant for a pet aim at the craft while there is no craft.
public sealed class EnemyTargets
{
    public const string PlayerTag = "Player";

    /// Where a run's craft flies to at its start, aimed at while there is no craft.
    public static readonly Vector2 CraftHome = new(0f, -5f);

    readonly World _world;
    Transform? _craft;
    long _lookedAt = -1;

    EnemyTargets(World world) => _world = world;

    public static EnemyTargets Of(World world)
    {
        if (world.Services.Find<EnemyTargets>() is { } made) return made;
        var targets = new EnemyTargets(world);
        world.Services.Set(targets);
        return targets;
    }

    /// The craft's position now.
    public Vector2 Player => Craft()?.Position ?? CraftHome;

    /// Pet <paramref name="index"/> (0 or 1), shown or not; false while there is no craft with
    /// such a pet.
    public bool TryPet(int index, out Vector2 position)
    {
        var pets = _world.Services.Find<PlayerController>()?.pets;
        if (pets == null || (uint)index >= (uint)pets.Length)
        {
            position = default;
            return false;
        }
        position = pets[index].Transform.Position;
        return true;
    }

    /// Pet <paramref name="index"/>'s position, or the craft's while there is no such pet.
    public Vector2 PetOrPlayer(int index) => TryPet(index, out var pet) ? pet : Player;

    /// The craft, looked for (among the tagged objects) at most once a step while there is none,
    /// since every aimed shot asks.
    Transform? Craft()
    {
        if (_craft is { GameObject.IsDestroyed: false }) return _craft;
        _craft = null;
        long step = _world.Clock.StepCount;
        if (_lookedAt == step) return null;
        _lookedAt = step;
        _craft = _world.FindWithTag(PlayerTag)?.Transform;
        return _craft;
    }
}
