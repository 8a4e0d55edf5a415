using System.Collections;
using System.Globalization;
using Updraft.Bosses;
using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The enemy spawner: it places the enemies of each ordinary wave from the enemy pool (along a
/// path, at a start anchor, or as a falling row), hands each its tuning, its bonus and whether it
/// attacks, keeps one instance of each boss, gives bosses and enemies their minions, and owns the
/// pools of the enemy death effect and of the first kind's blast, and the four bullet managers
/// that every enemy of kinds 4, 5, 6 and 8 fires through (the run clears their shots with the
/// rest of the projectile store). Its placing routines run on the wave
/// runner, so stopping the runner stops them.
/// The templates are content: "Templates/Enemies/EnemyN" for kind N, "Templates/Bosses/BossN"
/// for boss N, "Templates/Effects/EnemyEffectDie" and "Templates/Effects/Enemy1Attack", and
/// "Templates/Bullets/BulletEnemyN" for the shots of kinds 4, 5, 6 and 8.
public sealed class EnemyManager : BaseSingleton<EnemyManager>
{
    public const string EnemyFolder = "Templates/Enemies/Enemy", BossFolder = "Templates/Bosses/Boss";
    public const string EffectDieTemplate = "Templates/Effects/EnemyEffectDie", Enemy1AttackTemplate = "Templates/Effects/Enemy1Attack";
    public const string BulletFolder = "Templates/Bullets/BulletEnemy";

    /// One template per enemy kind, indexed by TypeEnemy; none where the content has no template.
    public Enemy?[] enemyPrefabs = new Enemy?[MapValidator.KindCount];
    public Boss?[] bossPrefabs = new Boss?[MapValidator.BossCount];

    /// The boss instances, each made the first time its boss is needed and kept.
    public List<Boss?> lsBoss = new();
    public PoolEnemy poolEnemy = new();
    public EnemyEffectDie? prefabEnemyDie;
    public Enemy1Attack? prefabEnemy1Attack;
    public Pool<EnemyEffectDie> poolEnemyDie = new();
    public Pool<Enemy1Attack> poolEnemy1Attack = new();

    /// The shots of kinds 4, 5, 6 and 8; none where the content has no template.
    public BulletManager? BulletEnemy4Manager, BulletEnemy5Manager, BulletEnemy6Manager, BulletEnemy8Manager;

    /// The boss health bar on the screen, which every boss shows during its fight.
    public HealthBar? bossHealthBar;

    readonly Pool<Boss>[] _bossPools = new Pool<Boss>[MapValidator.BossCount];

    /// The spawner with its templates and pools, on an object below <paramref name="parent"/>.
    public static EnemyManager Build(World world, Transform parent)
    {
        var spawner = world.CreateObject("Enemy Manager", parent).AddComponent(new EnemyManager());
        world.Services.Set(spawner);
        var templates = TemplateLibrary.Of(world);
        for (int i = 0; i < spawner.enemyPrefabs.Length; i++)
            spawner.enemyPrefabs[i] = Prefab<Enemy>(world, templates, EnemyTemplate((TypeEnemy)i));
        for (int i = 0; i < spawner.bossPrefabs.Length; i++)
        {
            spawner.bossPrefabs[i] = Prefab<Boss>(world, templates, BossTemplate((TypeBoss)i));
            spawner.lsBoss.Add(null);
            spawner._bossPools[i] = new Pool<Boss>();
        }
        spawner.prefabEnemyDie = Prefab<EnemyEffectDie>(world, templates, EffectDieTemplate);
        spawner.prefabEnemy1Attack = Prefab<Enemy1Attack>(world, templates, Enemy1AttackTemplate);
        if (spawner.prefabEnemyDie != null) spawner.poolEnemyDie = new Pool<EnemyEffectDie>(spawner.prefabEnemyDie);
        if (spawner.prefabEnemy1Attack != null) spawner.poolEnemy1Attack = new Pool<Enemy1Attack>(spawner.prefabEnemy1Attack);
        spawner.BulletEnemy4Manager = Manager(world, templates, 4);
        spawner.BulletEnemy5Manager = Manager(world, templates, 5);
        spawner.BulletEnemy6Manager = Manager(world, templates, 6);
        spawner.BulletEnemy8Manager = Manager(world, templates, 8);
        return spawner;
    }

    static BulletManager? Manager(World world, TemplateLibrary templates, int kind)
    {
        string path = BulletFolder + kind.ToString(CultureInfo.InvariantCulture);
        return templates.Find(path) == null ? null : new BulletManager(Prefabs.Of(world).Front<Bullet>(path));
    }

    public static string EnemyTemplate(TypeEnemy kind) => EnemyFolder + ((int)kind + 1).ToString(CultureInfo.InvariantCulture);

    public static string BossTemplate(TypeBoss boss) => BossFolder + ((int)boss + 1).ToString(CultureInfo.InvariantCulture);

    /// An inactive object made from the template at <paramref name="path"/>, which pools copy;
    /// null when the content has none.
    public static T? Prefab<T>(World world, TemplateLibrary templates, string path) where T : Component
    {
        if (templates.Find(path) is not { } record) return null;
        return world.Instantiate(record, active: false).GetComponent<T>()
            ?? throw new Engine.Content.ContentException($"The template \"{path}\" ({record.Source}) has no {typeof(T).Name}.");
    }

    /// Every pool of what the spawner puts on the field, for the run to put back.
    public void PutAwayAll()
    {
        poolEnemy.PutAwayAll();
        poolEnemyDie.PutAwayAll();
        poolEnemy1Attack.PutAwayAll();
        foreach (var pool in _bossPools) pool.PutAwayAll();
    }

    public Enemy? Template(TypeEnemy kind) => (uint)kind < (uint)enemyPrefabs.Length ? enemyPrefabs[(int)kind] : null;

    /// What a map names that this content cannot make: an enemy kind (of a wave, or summoned by
    /// one, or by its boss) or a boss without a template. Empty when the map can be played.
    public List<string> MissingTemplates(DataMap map, FieldRecord field)
    {
        var missing = new List<string>();
        void Need(TypeEnemy kind, string who)
        {
            if (Template(kind) == null) missing.Add($"{who} names {kind}, which has no template \"{EnemyTemplate(kind)}\"");
        }
        for (int i = 0; i < map.Waves.Count; i++)
        {
            var wave = map.Waves[i];
            string who = $"wave {i + 1}";
            if (wave.IsBoss)
            {
                var boss = map.Boss.typeBoss;
                if ((uint)boss >= (uint)bossPrefabs.Length || bossPrefabs[(int)boss] == null)
                    missing.Add($"{who} brings {boss}, which has no template \"{BossTemplate(boss)}\"");
                foreach (var minion in field.MinionsOf(boss)) Need(minion, $"{who}'s {boss}");
                continue;
            }
            Need(wave.Kind, who);
            foreach (var minion in MapValidator.MinionsOf(wave.Kind)) Need(minion, $"{who}'s {wave.Kind}");
        }
        return missing;
    }

    /// An enemy of kind <paramref name="id"/>, inactive until its caller starts it.
    public Enemy PoolEnemyWithId(int id) => poolEnemy.Spawn(TemplateOrFail((TypeEnemy)id));

    public Enemy Enemy14Pool() => PoolEnemyWithId((int)TypeEnemy.enemy2);

    public Enemy Enemy23Pool() => PoolEnemyWithId((int)TypeEnemy.enemy1);

    Enemy TemplateOrFail(TypeEnemy kind) =>
        Template(kind) ?? throw new InvalidOperationException($"There is no template for {kind}; a run that needs it should not have started.");

    /// The boss of <paramref name="info"/>, made on first need and the same object ever after,
    /// started for a new fight.
    public Boss SpawnBoss(DataInfoBoss info)
    {
        int slot = (int)info.typeBoss;
        var boss = lsBoss[slot] ??= _bossPools[slot].Spawn(bossPrefabs[slot]
            ?? throw new InvalidOperationException($"There is no template for {info.typeBoss}; a run that needs it should not have started."));
        boss.healthBar ??= bossHealthBar;
        boss.Init(info, null);
        return boss;
    }

    /// Places the wave's enemies one by one at <paramref name="anchor"/> (where each last was,
    /// without one), info.Delay apart.
    public IEnumerator LoadEnemy(WaveData wave, DataInfoEnemy info, Transform? anchor)
    {
        int carrier = Random.Range(0, wave.CountEnemy - 1);
        int bonus = Bonus(wave);
        var template = TemplateOrFail(wave.Kind);
        var wait = new WaitForSeconds(info.Delay);
        for (int i = 0; i < wave.CountEnemy; i++)
        {
            if (IsDestroyed) yield break;
            var enemy = poolEnemy.Spawn(template);
            enemy.Transform.KillTweens();
            if (anchor != null)
            {
                enemy.Transform.Position = anchor.Position;
                enemy.Transform.Rotation = 0f;
            }
            Tune(enemy, info, i == carrier ? bonus : -1);
            enemy.Init(false);
            yield return wait;
        }
    }

    /// Sends the wave's enemies one by one along the path <paramref name="namePath"/>; one of them
    /// attacks. One that flies all its loops leaves the field, and the mission "Defeat all
    /// Enemies" is lost.
    public IEnumerator LoadEnemy(WaveData wave, DataInfoEnemy info, string namePath)
    {
        int carrier = Random.Range(0, wave.CountEnemy - 1);
        int attacker = Random.Range(0, wave.CountEnemy - 1);
        int bonus = Bonus(wave);
        var template = TemplateOrFail(wave.Kind);
        var wait = new WaitForSeconds(info.Delay);
        for (int i = 0; i < wave.CountEnemy; i++)
        {
            if (IsDestroyed || !IsActiveAndEnabled) yield break;
            var enemy = poolEnemy.Spawn(template);
            var path = enemy.Transform.MovePath(info.Speed, namePath, wave.CountLoop);
            enemy.isAttack = i == attacker;
            Tune(enemy, info, i == carrier ? bonus : -1);
            enemy.Init(true);
            // Bound once the new life has begun, so a path of an earlier life never ends this one.
            path.SetLife(enemy).OnComplete(enemy.PathEnd);
            yield return wait;
        }
    }

    /// Places a falling row of five at once. The bonus goes to a column drawn from the first
    /// CountEnemy; with none to draw from, to the first column.
    public void LoadEnemyMoveDown(WaveData wave, DataInfoEnemy info)
    {
        int carrier = wave.CountEnemy > 0 ? Random.Range(0, wave.CountEnemy - 1) : 0;
        int bonus = Bonus(wave);
        var template = TemplateOrFail(wave.Kind);
        for (int column = 0; column < Enemy.RowColumns; column++)
        {
            var enemy = poolEnemy.Spawn(template);
            Tune(enemy, info, column == carrier ? bonus : -1);
            enemy.InitMoveDowm(column, info.Speed);
        }
    }

    static int Bonus(WaveData wave) => wave.Items.Count > 0 ? (int)wave.Items[0] : -1;

    static void Tune(Enemy enemy, DataInfoEnemy info, int item)
    {
        enemy._settings.Health = info.Health;
        enemy._settings.DataInfo = info;
        enemy._idItem = item;
    }
}
