using Updraft.Hosting;

namespace Updraft.Bot;

/// Tells a run that has stopped moving on from one that only goes slowly: it moves on while the
/// wave changes, enemies come, go or are brought down, or the health left to the enemies and
/// bosses on the field changes. A hard enemy worn down shot by shot is progress; a field where
/// nothing is hurt for the limit is stuck.
public sealed class StallWatch
{
    readonly double _limitSeconds;
    Progress _last;
    double _lastChange;

    readonly record struct Progress(int Wave, int Arrived, int Killed, int Alive, float EnemyHealth, float BossHealth);

    public StallWatch(double limitSeconds, double start)
    {
        _limitSeconds = limitSeconds;
        _lastChange = start;
    }

    /// Looks at the run at game time <paramref name="time"/>; true once nothing has moved on for
    /// the limit.
    public bool Stuck(IPlayReadout play, double time)
    {
        var now = new Progress(play.Wave, play.EnemiesArrived, play.EnemiesKilled, play.EnemiesAlive, play.EnemyHealth, play.BossHealth);
        if (now != _last)
        {
            _last = now;
            _lastChange = time;
        }
        return time - _lastChange > _limitSeconds;
    }
}
