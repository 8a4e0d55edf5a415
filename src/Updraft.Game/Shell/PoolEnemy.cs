using Updraft.Campaign;
using Updraft.Enemies;

namespace Updraft.Shell;

/// One pool for every enemy kind, separated by kind when an enemy is asked for.
public sealed class PoolEnemy
{
    public List<Enemy> list = new();
    TypeEnemy type;

    public PoolEnemy() => Init();

    /// The inactive enemies of the kind last asked for, oldest first; evaluated anew at each use.
    public IEnumerable<Enemy> GetT
    {
        get
        {
            foreach (var member in list)
                if (!member.GameObject.ActiveSelf && member._settings.Type == type) yield return member;
        }
    }

    public void Init() => list = new List<Enemy>();

    /// The oldest inactive enemy of the template's kind, or a new copy of the template; neither
    /// activated nor reset (the spawner does both).
    public Enemy Spawn(Enemy template)
    {
        type = template._settings.Type;
        for (int i = 0; i < list.Count; i++)
        {
            var member = list[i];
            if (!member.GameObject.ActiveSelf && member._settings.Type == type) return member;
        }
        var made = template.World.Instantiate(template.GameObject).GetComponent<Enemy>()
            ?? throw new InvalidOperationException($"A copy of '{template.GameObject.Name}' has no Enemy.");
        list.Add(made);
        return made;
    }
}
