using Updraft.Bot;

namespace Updraft.Check;

/// What the runs of one Classic level at one strength of the bot add up to, over every craft and
/// seed played: how many were cleared, the deaths, the time of the cleared runs, the stars (a
/// failed run earns none) and the enemies brought down; and the same for each craft.
public sealed record LevelFigures(BotStrength Strength, int Level, IReadOnlyList<RunReport> Runs)
{
    public int Cleared => Runs.Count(r => r.Cleared);
    public int Deaths => Runs.Sum(r => r.Deaths);
    public int SoftLocks => Runs.Count(r => r.SoftLock);
    public int Errors => Runs.Count(r => r.Error != null);
    public double ClearedShare => Runs.Count == 0 ? 0 : (double)Cleared / Runs.Count;
    public double DeathsPerRun => Runs.Count == 0 ? 0 : (double)Deaths / Runs.Count;

    /// Stars over every run, and the most one run earned.
    public double MeanStars => Runs.Count == 0 ? 0 : Runs.Average(r => r.Stars);
    public int BestStars => Runs.Count == 0 ? 0 : Runs.Max(r => r.Stars);

    /// Game seconds of the cleared runs: the shortest, the mean and the longest; none when no run
    /// was cleared.
    public (double Min, double Mean, double Max)? ClearedSeconds
    {
        get
        {
            var times = Runs.Where(r => r.Cleared).Select(r => r.Seconds).ToList();
            return times.Count == 0 ? null : (times.Min(), times.Average(), times.Max());
        }
    }

    /// The share of the enemies that came that were brought down, over every run.
    public double KilledShare
    {
        get
        {
            int arrived = Runs.Sum(r => r.Arrived);
            return arrived == 0 ? 0 : (double)Runs.Sum(r => r.Killed) / arrived;
        }
    }

    /// The craft played, in order, each with its runs.
    public IReadOnlyList<(int Character, IReadOnlyList<RunReport> Runs)> ByCharacter =>
        Runs.GroupBy(r => r.Character).OrderBy(g => g.Key).Select(g => (g.Key, (IReadOnlyList<RunReport>)g.ToList())).ToList();

    /// The Classic runs among <paramref name="runs"/>, by strength (in the order they first come)
    /// and then by level.
    public static List<LevelFigures> Of(IEnumerable<RunReport> runs)
    {
        var figures = new List<LevelFigures>();
        var classic = runs.Where(r => !r.Endless && r.Level > 0).ToList();
        foreach (var strength in classic.Select(r => r.Strength).Distinct())
            foreach (var level in classic.Where(r => r.Strength == strength).GroupBy(r => r.Level).OrderBy(g => g.Key))
                figures.Add(new LevelFigures(strength, level.Key, level.ToList()));
        return figures;
    }
}
