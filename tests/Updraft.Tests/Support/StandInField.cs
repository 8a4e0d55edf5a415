using System.Numerics;
using Updraft.Hosting;

namespace Updraft.Tests.Support;

/// A run's readout made by hand: the hostiles, lanes and counts a test sets, for the bot to fly
/// against and watch without a world.
sealed class StandInField : IPlayReadout
{
    public readonly List<Hostile> Hostiles = new();

    /// The lanes the craft's weapon has, the same at every height.
    public readonly List<ShotLane> Lanes = new();

    public int Score { get; set; }
    public int Coins { get; set; }
    public int Wave { get; set; }
    public int EnemiesAlive { get; set; }
    public Vector2 PlayerPosition { get; set; }
    public PlayerState PlayerState { get; set; } = PlayerState.Flying;
    public int EnemiesArrived { get; set; }
    public int EnemiesKilled { get; set; }
    public float BossHealth { get; set; }
    public float EnemyHealth { get; set; }

    public int HostileProjectilesNear(Vector2 centre, float radius, List<Sighting> found) => 0;

    public int HostilesNear(Vector2 centre, float radius, List<Hostile> found)
    {
        found.AddRange(Hostiles);
        return Hostiles.Count;
    }

    public int PickupsNear(Vector2 centre, float radius, List<Sighting> found) => 0;

    public int ShotLanes(float rise, List<ShotLane> found)
    {
        found.AddRange(Lanes);
        return Lanes.Count;
    }
}
