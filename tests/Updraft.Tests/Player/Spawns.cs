using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Tests.Player;

/// Watches a pool step by step and tells what it handed out since the last look: a member that
/// is active and whose life has moved on was spawned (or spawned again) in between.
sealed class Spawns<T>(Pool<T> pool) where T : Behaviour
{
    readonly Dictionary<T, int> _lives = new();

    /// The members spawned since the last call.
    public int Take()
    {
        int spawned = 0;
        foreach (var member in pool.list)
        {
            bool known = _lives.TryGetValue(member, out int life);
            if (member.GameObject.ActiveSelf && (!known || life != member.Life)) spawned++;
            _lives[member] = member.Life;
        }
        return spawned;
    }
}
