using System.Numerics;
using Updraft.Hosting;

namespace Updraft.Bot;

/// What the bot saw of the field at one moment: every hostile shape and pickup in sight, with
/// how each moved, and the game time it was seen at. Its lists keep their room between looks, so
/// looking again allocates nothing once the busiest field has been seen.
public sealed class FieldSnapshot
{
    /// Past the field's far corner from anywhere on it: everything on the field is in sight.
    public const float Sight = 16f;

    public readonly List<Hostile> Hostiles = new(1024);
    public readonly List<Sighting> Pickups = new(64);

    /// Game time of the look, in seconds.
    public double Time { get; private set; }

    /// Looks at the field through <paramref name="play"/>, from the craft at <paramref name="craft"/>.
    public void Take(IPlayReadout play, Vector2 craft, double time)
    {
        Hostiles.Clear();
        Pickups.Clear();
        play.HostilesNear(craft, Sight, Hostiles);
        play.PickupsNear(craft, Sight, Pickups);
        Time = time;
    }
}
