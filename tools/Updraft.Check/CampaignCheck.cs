using System.Diagnostics;
using System.Globalization;
using Updraft.Bot;
using Updraft.Player;

namespace Updraft.Check;

/// Plays the runs the options ask for, each in a headless game of its own, as many at once as
/// there are jobs; prints each run's line in the order the runs were asked for, as soon as it
/// and those before it are done, a progress line on the error stream meanwhile, and the summary.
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

    /// 0 when every run was cleared (a soak: when it broke nowhere), 1 otherwise.
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var jobs = Jobs();
        var results = new List<RunReport>?[jobs.Count];
        var soaks = new string?[jobs.Count];
        int printed = 0, done = 0;
        long busyTicks = 0;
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
                runs.Add(new RunReport { Level = job.Level, Endless = _options.Endless, Character = job.Character, Seed = job.Seed, Error = $"{e.GetType().Name}: {e.Message}" });
            }
            Interlocked.Add(ref busyTicks, Stopwatch.GetTimestamp() - start);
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
        double busy = (double)busyTicks / Stopwatch.Frequency;
        _out.WriteLine(RunLine.Summary(all, clock.Elapsed, busy));
        bool good = true;
        foreach (var run in all)
            if (run.Error != null || run.SoftLock || (!run.Cleared && _options.SoakMinutes == 0)) good = false;
        return good ? 0 : 1;
    }

    readonly record struct Job(int Level, int Character, int Seed);

    /// Every run (a soak: every chain) asked for, level by level, then character, then seed.
    List<Job> Jobs()
    {
        var jobs = new List<Job>();
        IReadOnlyList<int> levels = _options.Endless || _options.SoakMinutes > 0 ? [0] : _options.Levels;
        foreach (int level in levels)
            foreach (int character in _options.Characters)
                foreach (int seed in _options.Seeds)
                    jobs.Add(new Job(level, character, seed));
        return jobs;
    }

    /// Plays one job into <paramref name="runs"/>; for a soak returns its closing line.
    string? Play(Job job, List<RunReport> runs)
    {
        using var session = new BotSession(job.Seed, (TypeCharacter)(job.Character - 1), _options.Invulnerable, _options.ContentRoot, _options.ReactionSeconds);
        if (_options.SoakMinutes <= 0)
        {
            runs.Add(_options.Endless ? session.PlayEndless() : session.PlayLevel(job.Level));
            return null;
        }
        return Soak(session, job, runs);
    }

    /// The chain of levels (or Endless lists) played over and over for the soak's length. The
    /// objects in the world after each pass show a pool that keeps growing: pools grow to what
    /// the busiest moment needs and then stay, so whatever still grows after the second pass is
    /// named, with its count after that pass and after the last.
    string Soak(BotSession session, Job job, List<RunReport> runs)
    {
        double until = _options.SoakMinutes * 60;
        double played = 0;
        var objects = new List<int>();
        Dictionary<string, int>? settled = null;
        while (played < until)
        {
            if (_options.Endless)
            {
                runs.Add(session.PlayEndless());
                played += runs[^1].Seconds;
            }
            else
                foreach (int level in _options.Levels)
                {
                    runs.Add(session.PlayLevel(level));
                    played += runs[^1].Seconds;
                    if (played >= until) break;
                }
            objects.Add(session.Game.World.Objects.Count);
            if (objects.Count == 2) settled = CountByName(session.Game.World);
        }
        int errors = 0;
        foreach (var run in runs)
            if (run.Error != null) errors++;
        var growing = new List<string>();
        if (settled != null && objects.Count > 2)
            foreach (var (name, count) in CountByName(session.Game.World))
            {
                int before = settled.GetValueOrDefault(name);
                if (count > before) growing.Add($"{name} {before} to {count}");
            }
        growing.Sort(StringComparer.Ordinal);
        return string.Create(CultureInfo.InvariantCulture,
            $"soak character {job.Character} seed {job.Seed}: {played / 60:0.0} min, runs {runs.Count}, errors {errors}, objects after each pass {string.Join(' ', objects)}, growing {(growing.Count == 0 ? "none" : string.Join(", ", growing))}");
    }

    /// The objects in <paramref name="world"/> that carry a behaviour of the game's own (the
    /// copies a pool hands out, not the bones and sprites below them), by name.
    static Dictionary<string, int> CountByName(Engine.Scene.World world)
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
