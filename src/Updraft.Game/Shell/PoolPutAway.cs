using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// Puts back everything a pool has handed out, as a run does with what it spawned when it ends.
public static class PoolPutAway
{
    public static void PutAwayAll<T>(this Pool<T> pool) where T : Component => PutAway(pool.list);

    public static void PutAwayAll(this PoolEnemy pool) => PutAway(pool.list);

    static void PutAway<T>(IReadOnlyList<T> members) where T : Component
    {
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i].GameObject;
            if (member.ActiveSelf) member.SetActive(false);
        }
    }
}
