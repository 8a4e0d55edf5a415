using Updraft.Engine.Paths;

namespace Updraft.Campaign;

/// Checks a map against what the game can play: every kind its waves name or that is summoned
/// on it has tuning, every named path exists, path waves and falling rows have a speed they can
/// move at, every anchor key exists, counts lie between 0 and a sane bound, healths are positive
/// and bounded, and a boss wave has its boss. Each problem names the file and the wave, and says
/// whether it stops the run (it would crash or hang it, or make a level that never ends or plays
/// nothing it says) or is only a designer's slip.
public sealed class MapValidator
{
    public const int KindCount = 26;
    public const int BossCount = 7;

    /// Most enemies a wave brings, and most times an enemy runs its path (-1 runs it for ever).
    /// The busiest shipped wave has 10; a count past this is a slip of the keyboard, and would
    /// make a wave that never ends.
    public const int MaxCount = 200;

    /// Most health an enemy kind or a boss may have on a map. The strongest shipped boss has a few
    /// thousand; one past this could not be brought down in any run.
    public const int MaxEnemyHealth = 100_000, MaxBossHealth = 1_000_000;

    readonly PathStore _paths;
    readonly FieldRecord _field;

    public MapValidator(PathStore paths, FieldRecord field)
    {
        _paths = paths;
        _field = field;
    }

    /// Kinds that an enemy of <paramref name="kind"/> summons as minions.
    public static IReadOnlyList<TypeEnemy> MinionsOf(TypeEnemy kind) => kind switch
    {
        TypeEnemy.enemy14 => [TypeEnemy.enemy2],
        TypeEnemy.enemy23 => [TypeEnemy.enemy1],
        _ => [],
    };

    public List<MapProblem> Check(DataMap map, string file)
    {
        var problems = new List<MapProblem>();
        void Whole(string message, bool stops) => problems.Add(new MapProblem(file, MapProblem.WholeMap, message, stops));

        if (map.Waves.Count == 0) Whole("it has no waves", stops: false);
        for (int i = 0; i < map.lsDataInfoEnemy.Count; i++)
            if (map.lsDataInfoEnemy[i] == null) Whole($"lsDataInfoEnemy entry {i} is empty", stops: true);

        bool hasBoss = false;
        for (int i = 0; i < map.Waves.Count; i++)
        {
            var wave = map.Waves[i];
            int number = i + 1;
            void Add(string message, bool stops) => problems.Add(new MapProblem(file, number, message, stops));
            if (wave == null)
            {
                Add("the wave is empty", stops: true);
                continue;
            }
            if (wave.IsBoss)
            {
                hasBoss = true;
                continue;
            }
            if (wave.TypeEnemy is < 0 or >= KindCount)
            {
                Add($"enemy kind {wave.TypeEnemy} is not one of the {KindCount} kinds", stops: true);
                continue;
            }
            var info = Tuning(map, wave.TypeEnemy);
            if (info == null) Add($"{wave.Kind} has no lsDataInfoEnemy entry (index {wave.TypeEnemy})", stops: true);
            else
            {
                // A path lasts its length over the speed, and a falling row falls 14 units in
                // 14 / Speed seconds: without a finite positive speed neither can move (a path
                // move refuses it, a row would hang at the top for ever).
                bool moves = wave.IsUsePath || wave.isMoveDown;
                if (moves && !float.IsFinite(info.Speed)) Add($"{wave.Kind}'s Speed {Number(info.Speed)} is not a finite number", stops: true);
                else if (moves && info.Speed <= 0) Add($"{wave.Kind}'s Speed {Number(info.Speed)} is not positive", stops: true);
                // The spawner waits Delay between two enemies; a wait of NaN never ends.
                if (!wave.isMoveDown && float.IsNaN(info.Delay)) Add($"{wave.Kind}'s Delay is not a number", stops: true);
                // An enemy at 0 health takes no more hits, so it could never be brought down.
                if (info.Health <= 0) Add($"{wave.Kind}'s Health {info.Health} is not positive", stops: true);
                else if (info.Health > MaxEnemyHealth) Add($"{wave.Kind}'s Health {info.Health} is above {MaxEnemyHealth}", stops: true);
            }
            foreach (var minion in MinionsOf(wave.Kind))
                if (Tuning(map, (int)minion) == null) Add($"{minion}, summoned by {wave.Kind}, has no lsDataInfoEnemy entry (index {(int)minion})", stops: true);

            if (wave.CountEnemy < 0) Add($"CountEnemy {wave.CountEnemy} is below 0", stops: true);
            else if (wave.CountEnemy > MaxCount) Add($"CountEnemy {wave.CountEnemy} is above {MaxCount}", stops: true);
            else if (!wave.isMoveDown && wave.CountEnemy == 0) Add("CountEnemy 0 brings no enemy", stops: false);
            if (wave.CountLoop < -1) Add($"CountLoop {wave.CountLoop} is below 0 and not -1 (for ever)", stops: true);
            else if (wave.CountLoop > MaxCount) Add($"CountLoop {wave.CountLoop} is above {MaxCount} (-1 runs the path for ever)", stops: true);
            else if (wave.CountLoop == 0) Add("CountLoop 0 is neither -1 (for ever) nor positive", stops: false);
            if (wave.isMoveDown) continue;
            if (wave.IsUsePath)
            {
                if (string.IsNullOrEmpty(wave.NamePath)) Add("it follows a path but names none", stops: true);
                else if (!_paths.TryGet(wave.NamePath, out _)) Add($"path \"{wave.NamePath}\" does not exist", stops: true);
            }
            else if (!wave.posStart.IsNone && _field.GetAnchor(wave.posStart) == null)
                Add($"start anchor {wave.posStart} does not exist", stops: false);
        }

        if (!hasBoss) return problems;
        if (!map.BossSpecified)
        {
            Whole("it has a boss wave but no Boss record", stops: true);
            return problems;
        }
        if ((int)map.Boss.typeBoss is < 0 or >= BossCount) Whole($"boss {(int)map.Boss.typeBoss} is not one of the {BossCount} bosses", stops: true);
        else
            foreach (var minion in _field.MinionsOf(map.Boss.typeBoss))
                if (Tuning(map, (int)minion) == null) Whole($"{minion}, summoned by {map.Boss.typeBoss}, has no lsDataInfoEnemy entry (index {(int)minion})", stops: true);
        // A boss at 0 health is down before it fights: the boss wave would bring nothing.
        if (map.Boss.Health <= 0) Whole($"the boss's Health {map.Boss.Health} is not positive", stops: true);
        else if (map.Boss.Health > MaxBossHealth) Whole($"the boss's Health {map.Boss.Health} is above {MaxBossHealth}", stops: true);
        return problems;
    }

    static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static DataInfoEnemy? Tuning(DataMap map, int kind) =>
        kind >= 0 && kind < map.lsDataInfoEnemy.Count ? map.lsDataInfoEnemy[kind] : null;
}
