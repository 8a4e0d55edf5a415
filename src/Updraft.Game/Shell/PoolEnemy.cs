using Updraft.Campaign;
using Updraft.Enemies;

namespace Updraft.Shell;

/// One pool for every enemy kind, separated by kind when an enemy is asked for.
public sealed class PoolEnemy
{
    KeyedPool<TypeEnemy, Enemy> _pool = new();
    TypeEnemy type;

    public PoolEnemy() => Init();

    /// Every enemy made, all kinds mixed, oldest first.
    public IReadOnlyList<Enemy> list => _pool.All;

    /// The inactive enemies of the kind last asked for, oldest first; evaluated anew at each use.
    public IEnumerable<Enemy> GetT => _pool.Of(type).GetT;

    public void Init() => _pool = new KeyedPool<TypeEnemy, Enemy>();

    /// The oldest inactive enemy of the template's kind, or a new copy of the template; neither
    /// activated nor reset (the spawner does both).
    public Enemy Spawn(Enemy template)
    {
        type = template._settings.Type;
        return _pool.Spawn(type, template);
    }
}
