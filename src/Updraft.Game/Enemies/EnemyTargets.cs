using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Enemies;

/// What enemies and their projectiles aim at: the player's craft and its two pets. The craft is
/// the object tagged "Player", found once and kept (shown or not) for as long as it exists; with
/// no craft yet, shots aim at the place a run puts it. Pets are not in the game yet, so none is
/// ever found and shots meant for one aim at the craft.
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

    /// Pet <paramref name="index"/> (0 or 1), shown or not; false while the game has no pets.
    public bool TryPet(int index, out Vector2 position)
    {
        position = default;
        return false;
    }

    /// Pet <paramref name="index"/>'s position, or the craft's while there is no such pet.
    public Vector2 PetOrPlayer(int index) => TryPet(index, out var pet) ? pet : Player;

    /// The craft, looked for at most once a step while there is none, since the search walks the
    /// scene and every aimed shot asks.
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
