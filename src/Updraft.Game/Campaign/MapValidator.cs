using Updraft.Engine.Paths;

namespace Updraft.Campaign;

/// Checks a map against what the game can play: every kind its waves name or that is summoned
/// on it has tuning, every named path exists, path waves and falling rows have a speed they can
/// move at, every anchor key exists, counts are positive. Each problem names the file and the
/// wave, and says whether it stops the run (it would crash or hang it) or is only a designer's slip.
public sealed class MapValidator
{
    public const int KindCount = 26;
    public const int BossCount = 7;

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
                if (info.Health <= 0) Add($"{wave.Kind}'s Health {info.Health} is not positive", stops: false);
            }
            foreach (var minion in MinionsOf(wave.Kind))
                if (Tuning(map, (int)minion) == null) Add($"{minion}, summoned by {wave.Kind}, has no lsDataInfoEnemy entry (index {(int)minion})", stops: true);

            if (!wave.isMoveDown && wave.CountEnemy <= 0) Add($"CountEnemy {wave.CountEnemy} is not positive", stops: false);
            if (wave.CountLoop == 0 || wave.CountLoop < -1) Add($"CountLoop {wave.CountLoop} is neither -1 (forever) nor positive", stops: false);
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
        if ((int)map.Boss.typeBoss is < 0 or >= BossCount) Whole($"boss {(int)map.Boss.typeBoss} is not one of the {BossCount} bosses", stops: true);
        else
            foreach (var minion in _field.MinionsOf(map.Boss.typeBoss))
                if (Tuning(map, (int)minion) == null) Whole($"{minion}, summoned by {map.Boss.typeBoss}, has no lsDataInfoEnemy entry (index {(int)minion})", stops: true);
        if (map.Boss.Health <= 0) Whole($"the boss's Health {map.Boss.Health} is not positive", stops: false);
        return problems;
    }

    static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static DataInfoEnemy? Tuning(DataMap map, int kind) =>
        kind >= 0 && kind < map.lsDataInfoEnemy.Count ? map.lsDataInfoEnemy[kind] : null;
}
