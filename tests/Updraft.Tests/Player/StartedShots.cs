using Updraft.Player;
using Updraft.Tests.Support;

namespace Updraft.Tests.Player;

/// Watches the shots a front starts, step by step, and tells how many it started since the last
/// look (those of them still in flight), of those <paramref name="which"/> picks.
sealed class StartedShots(Bullet front, Func<StoredShots.Seen, bool>? which = null)
{
    int _last;

    /// The shots started since the last call.
    public int Take()
    {
        int started = 0, last = _last;
        foreach (var shot in StoredShots.All(front.World))
        {
            if (shot.Front != front || shot.Handle.Uid <= _last || !(which?.Invoke(shot) ?? true)) continue;
            started++;
            last = Math.Max(last, shot.Handle.Uid);
        }
        _last = last;
        return started;
    }
}
