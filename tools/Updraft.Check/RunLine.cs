using System.Globalization;
using Updraft.Bot;

namespace Updraft.Check;

/// The check's output, one line a run and a summary, in the form the level tables are built from.
public static class RunLine
{
    /// "level 7 character 1 seed 2: cleared, deaths 1, time 142.5 s, score 31200, stars 3,
    /// killed 88 of 90, soft-lock no", with the bot's strength after the seed when it is not full
    /// ("seed 2, reaction 250 ms:"), "endless" for the level of an Endless run and the loop and
    /// map it reached after its outcome ("cleared, loop 2 map 5,"), and an ", error ..." at the
    /// end of a run that broke.
    public static string Format(RunReport run)
    {
        string strength = run.Strength.IsFull ? "" : $", {run.Strength.Label}";
        string reached = run.Loop > 0 ? string.Create(CultureInfo.InvariantCulture, $", loop {run.Loop} map {run.EndlessMap}") : "";
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{(run.Endless ? "endless" : $"level {run.Level}")} character {run.Character} seed {run.Seed}{strength}: {(run.Cleared ? "cleared" : "failed")}{reached}, deaths {run.Deaths}, time {run.Seconds:0.0} s, score {run.Score}, stars {run.Stars}, killed {run.Killed} of {run.Arrived}, soft-lock {(run.SoftLock ? "yes" : "no")}");
        return run.Error == null ? line : $"{line}, error {run.Error.ReplaceLineEndings(" ")}";
    }

    /// "runs 9: cleared 8, failed 1, deaths 3, soft-locks 0, errors 0, game 21.4 min, wall 35.2 s,
    /// 1.9 s a game minute per core": <paramref name="busySeconds"/> is the time the runs took
    /// on their cores, all added up.
    public static string Summary(IReadOnlyList<RunReport> runs, TimeSpan wall, double busySeconds)
    {
        int cleared = 0, deaths = 0, locks = 0, errors = 0;
        double seconds = 0;
        foreach (var run in runs)
        {
            if (run.Cleared) cleared++;
            if (run.SoftLock) locks++;
            if (run.Error != null) errors++;
            deaths += run.Deaths;
            seconds += run.Seconds;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"runs {runs.Count}: cleared {cleared}, failed {runs.Count - cleared}, deaths {deaths}, soft-locks {locks}, errors {errors}, game {seconds / 60:0.0} min, wall {wall.TotalSeconds:0.0} s, {(seconds >= 1 ? busySeconds / (seconds / 60) : 0):0.00} s a game minute per core");
    }
}
