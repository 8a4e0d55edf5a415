using System.Globalization;
using Updraft.Bot;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Check;

/// What a soak's world holds after each pass of its levels, on the home screen, figure by figure:
/// the objects (the pools' copies among them), those of them still active (what a run left on),
/// the tweens running and pooled, the routines, delayed calls, timers and Rx timers waiting, and
/// the managed heap after a full collection. Pools and lists grow to what the busiest moment
/// needs and then stay; whatever is still higher after the last pass than it ever was up to the
/// middle one (the second, at the least) grows without bound, and is named, the objects by name.
public sealed class SoakFigures
{
    /// The managed heap is the whole process's: other games played at the same time move it, so
    /// only growth past this share counts. With --jobs 1 it is the one game's.
    public const double MemoryTolerance = 0.1;

    public static readonly IReadOnlyList<string> Names =
        ["objects", "objects active", "tweens running", "tweens pooled", "routines", "delayed calls", "timers", "Rx timers", "managed memory, MB"];

    readonly List<double[]> _passes = new();
    readonly List<Dictionary<string, int>> _objects = new();

    public int Passes => _passes.Count;

    /// The figures of <paramref name="world"/> as one pass ends.
    public void AfterPass(World world)
    {
        var tweens = Tweens.Of(world);
        int active = 0;
        foreach (var thing in world.Objects)
            if (thing.ActiveInHierarchy) active++;
        Add([
            world.Objects.Count,
            active,
            tweens.ActiveCount,
            tweens.PooledCount,
            world.Routines.Count,
            world.DelayedCalls.Count,
            world.Timers.Count,
            world.Scheduler.PendingCount,
            GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0),
        ], CountByName(world));
    }

    /// One pass's figures, in the order of Names, and its objects by name.
    public void Add(double[] figures, Dictionary<string, int> objects)
    {
        if (figures.Length != Names.Count) throw new ArgumentException($"A pass has {Names.Count} figures.", nameof(figures));
        _passes.Add(figures);
        _objects.Add(objects);
    }

    /// The value of figure <paramref name="figure"/> (an index of Names) after each pass.
    public IEnumerable<double> Series(int figure)
    {
        foreach (var pass in _passes) yield return pass[figure];
    }

    /// The last pass whose figures the last one is held against: the middle one, the second at
    /// the least; none before the third pass.
    int Baseline => _passes.Count < 3 ? -1 : Math.Max(1, (_passes.Count - 1) / 2);

    /// Every figure, and every kind of object by name, that is higher after the last pass than
    /// after any pass up to the baseline, with the highest of those and the last; empty when
    /// nothing grows (or too few passes). The first pass fills the pools and is not held against.
    public List<string> Growing()
    {
        var growing = new List<string>();
        int baseline = Baseline;
        if (baseline < 0) return growing;
        var last = _passes[^1];
        for (int i = 0; i < Names.Count; i++)
        {
            bool memory = i == Names.Count - 1;
            double before = 0;
            for (int pass = 1; pass <= baseline; pass++) before = Math.Max(before, _passes[pass][i]);
            if (memory ? last[i] > before * (1 + MemoryTolerance) : last[i] > before)
                growing.Add(string.Create(CultureInfo.InvariantCulture, $"{Names[i]} {Format(before, memory)} by pass {baseline + 1} to {Format(last[i], memory)}"));
        }
        var named = new List<string>();
        foreach (var (name, count) in _objects[^1])
        {
            int then = 0;
            for (int pass = 1; pass <= baseline; pass++) then = Math.Max(then, _objects[pass].GetValueOrDefault(name));
            if (count > then) named.Add($"{name} {then} to {count}");
        }
        named.Sort(StringComparer.Ordinal);
        growing.AddRange(named);
        return growing;
    }

    /// The soak's lines: its summary, then each figure after each pass.
    public string Report(string who, double minutes, IReadOnlyList<RunReport> runs)
    {
        int errors = 0, locks = 0;
        foreach (var run in runs)
        {
            if (run.Error != null) errors++;
            if (run.SoftLock) locks++;
        }
        var growing = Growing();
        string verdict = Baseline < 0 ? "not judged (fewer than 3 passes)" : growing.Count == 0 ? "none" : string.Join(", ", growing);
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"soak {who}: {minutes:0.0} min, runs {runs.Count}, errors {errors}, soft-locks {locks}, passes {Passes}, growing {verdict}"),
        };
        for (int i = 0; i < Names.Count; i++)
        {
            bool memory = i == Names.Count - 1;
            var values = new List<string>();
            foreach (double value in Series(i)) values.Add(Format(value, memory));
            lines.Add($"  {Names[i]} after each pass: {string.Join(' ', values)}");
        }
        return string.Join(Environment.NewLine, lines);
    }

    static string Format(double value, bool memory) =>
        memory ? value.ToString("0.0", CultureInfo.InvariantCulture) : value.ToString("0", CultureInfo.InvariantCulture);

    /// The objects in <paramref name="world"/> that carry a behaviour of the game's own (the
    /// copies a pool hands out, not the bones and sprites below them), by name.
    static Dictionary<string, int> CountByName(World world)
    {
        var game = typeof(BotSession).Assembly;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var thing in world.Objects)
            for (int i = 0; i < thing.ComponentCount; i++)
                if (thing.GetComponentAt(i).GetType().Assembly == game)
                {
                    counts[thing.Name] = counts.GetValueOrDefault(thing.Name) + 1;
                    break;
                }
        return counts;
    }
}
