using System.Diagnostics;
using System.Globalization;
using Updraft.Bot;
using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Player;

namespace Updraft.Check;

/// Plays the runs the options ask for, each in a headless game of its own, as many at once as
/// there are jobs; prints each run's line in the order the runs were asked for, as soon as it
/// and those before it are done, a progress line on the error stream meanwhile, and the summary
/// (one a strength of the bot when there are several); then draws the chart and writes the table
/// when asked.
public sealed class CampaignCheck
{
    readonly CheckOptions _options;
    readonly TextWriter _out, _progress;
    readonly Lock _lock = new();

    public CampaignCheck(CheckOptions options, TextWriter output, TextWriter progress)
    {
        _options = options;
        _out = output;
        _progress = progress;
    }

    string ContentRoot => _options.ContentRoot ?? ContentStore.DefaultRoot;

    /// The levels asked for that the content has no map for; the check plays none of them.
    public List<int> MissingLevels()
    {
        var content = new ContentStore(ContentRoot);
        return _options.Endless ? [] : _options.Levels.Where(level => !content.Exists(MapLoader.ClassicPath(level))).ToList();
    }

    /// 0 when every run was cleared (a soak: when it broke nowhere), 1 otherwise.
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var jobs = Jobs();
        var results = new List<RunReport>?[jobs.Count];
        var soaks = new string?[jobs.Count];
        int printed = 0, done = 0;
        var busyTicks = new long[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = _options.Jobs }, index =>
        {
            var job = jobs[index];
            long start = Stopwatch.GetTimestamp();
            var runs = new List<RunReport>();
            try
            {
                soaks[index] = Play(job, runs);
            }
            catch (Exception e)
            {
                // Something broke between runs (in the menus, or starting the game): the job
                // ends there with its error on a line of its own; the other jobs go on.
                runs.Add(new RunReport { Level = job.Level, Endless = _options.Endless, Character = job.Character, Seed = job.Seed, Strength = job.Strength, Error = $"{e.GetType().Name}: {e.Message}" });
            }
            busyTicks[index] = Stopwatch.GetTimestamp() - start;
            lock (_lock)
            {
                results[index] = runs;
                done++;
                while (printed < jobs.Count && results[printed] is { } ready)
                {
                    foreach (var run in ready) _out.WriteLine(RunLine.Format(run));
                    if (soaks[printed] is { } soak) _out.WriteLine(soak);
                    printed++;
                }
                _out.Flush();
                _progress.Write(string.Create(CultureInfo.InvariantCulture, $"\r{done} of {jobs.Count} done, {clock.Elapsed.TotalSeconds:0} s"));
                _progress.Flush();
            }
        });
        _progress.WriteLine();
        var all = new List<RunReport>();
        foreach (var runs in results) all.AddRange(runs!);
        double Busy(Func<Job, bool> which)
        {
            long ticks = 0;
            for (int i = 0; i < jobs.Count; i++)
                if (which(jobs[i])) ticks += busyTicks[i];
            return (double)ticks / Stopwatch.Frequency;
        }
        var strengths = _options.Strengths();
        if (strengths.Count > 1)
            foreach (var strength in strengths)
                _out.WriteLine($"{strength.Label}: {RunLine.Summary(all.Where(r => r.Strength == strength).ToList(), clock.Elapsed, Busy(job => job.Strength == strength))}");
        _out.WriteLine(RunLine.Summary(all, clock.Elapsed, Busy(_ => true)));
        WriteFigures(all);
        bool good = true;
        foreach (var run in all)
            if (run.Error != null || run.SoftLock || (!run.Cleared && _options.SoakMinutes == 0)) good = false;
        return good ? 0 : 1;
    }

    /// The chart and the table of the Classic runs, where the options send them.
    void WriteFigures(IReadOnlyList<RunReport> runs)
    {
        if (_options.ChartPath == null && _options.TablePath == null) return;
        var figures = LevelFigures.Of(runs);
        var notes = LevelNote.Read(figures.Select(f => f.Level).Distinct(), ContentRoot);
        if (_options.ChartPath is { } chart)
        {
            LevelChart.Draw(figures, notes).Save(chart);
            _out.WriteLine($"chart: {chart}");
        }
        if (_options.TablePath is { } table)
        {
            File.WriteAllText(table, LevelTable.Write(figures, notes));
            _out.WriteLine($"table: {table}");
        }
    }

    readonly record struct Job(BotStrength Strength, int Level, int Character, int Seed);

    /// Every run (a soak: every chain) asked for: strength by strength, then level, character
    /// and seed.
    List<Job> Jobs()
    {
        var jobs = new List<Job>();
        IReadOnlyList<int> levels = _options.Endless || _options.SoakMinutes > 0 ? [0] : _options.Levels;
        foreach (var strength in _options.Strengths())
            foreach (int level in levels)
                foreach (int character in _options.Characters)
                    foreach (int seed in _options.Seeds)
                        jobs.Add(new Job(strength, level, character, seed));
        return jobs;
    }

    /// Plays one job into <paramref name="runs"/>; for a soak returns its closing lines.
    string? Play(Job job, List<RunReport> runs)
    {
        using var session = new BotSession(job.Seed, (TypeCharacter)(job.Character - 1), _options.Invulnerable, _options.ContentRoot, job.Strength);
        if (_options.SoakMinutes <= 0)
        {
            runs.Add(_options.Endless ? session.PlayEndless(_options.Loops) : session.PlayLevel(job.Level));
            return null;
        }
        return Soak(session, job, runs);
    }

    /// The chain of levels (or Endless runs) played over and over for the soak's length, with
    /// what the world holds after each pass (SoakFigures).
    string Soak(BotSession session, Job job, List<RunReport> runs)
    {
        double until = _options.SoakMinutes * 60;
        double played = 0;
        var figures = new SoakFigures();
        while (played < until)
        {
            if (_options.Endless)
            {
                runs.Add(session.PlayEndless(_options.Loops));
                played += runs[^1].Seconds;
            }
            else
                foreach (int level in _options.Levels)
                {
                    runs.Add(session.PlayLevel(level));
                    played += runs[^1].Seconds;
                    if (played >= until) break;
                }
            // Counted on the home screen, where every run has put its pools back.
            session.GoHome();
            figures.AfterPass(session.Game.World);
        }
        string who = $"character {job.Character} seed {job.Seed}{(job.Strength.IsFull ? "" : $", {job.Strength.Label}")}";
        return figures.Report(who, played / 60, runs);
    }
}
