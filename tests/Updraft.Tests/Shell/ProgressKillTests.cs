using System.Diagnostics;
using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Shell.Progress;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

public class ProgressKillTests
{
    static readonly string Defaults = Path.Combine(RepoPaths.ContentRoot, "Data.xml");

    /// Children save the progress in a loop and are killed at random moments, 200 times in all
    /// (in parallel lanes, to keep the test short); every time "Data.xml" must read as a whole save.
    [Fact]
    public void Killing_a_game_while_it_saves_always_leaves_a_readable_save()
    {
        var failures = KillWhileSaving(lane => ["--progress", Path.Combine(lane, ProgressStore.FileName), Defaults], lane =>
        {
            using var stream = File.OpenRead(Path.Combine(lane, ProgressStore.FileName));
            var root = XmlRecords.Read<Root>(stream, lane);
            return root.Players.Count != 3 || root.Info == null || root.Info.coin < 1 ? "a partial save" : null;
        });
        Assert.Empty(failures);
    }

    /// Children save both files together, each save putting the same number in "Data.xml" (the
    /// wallet) and "Map.xml" (level 1's score), and are killed at random moments; the files read
    /// back as the next start reads them must always hold the same number.
    [Fact]
    public void Killing_a_game_while_it_saves_never_leaves_the_two_files_disagreeing()
    {
        var failures = KillWhileSaving(lane => ["--saves", lane, Defaults], lane =>
        {
            var log = Log.Silent;
            var saves = SaveSet.Open(
                new ProgressStore(Path.Combine(lane, ProgressStore.FileName), File.ReadAllText(Defaults), log),
                new LevelMapStore(Path.Combine(lane, LevelMapStore.FileName), log),
                Path.Combine(lane, SaveSet.CommitMarker), log);
            int coins = saves.Progress.Info.coin, score = saves.LevelMap.Find(1, 1)!.Score;
            return coins < 1 || coins != score ? $"Data.xml holds save {coins} and Map.xml save {score}" : null;
        });
        Assert.Empty(failures);
    }

    /// Runs the write probe with <paramref name="arguments"/> in 8 lanes of 25 rounds, killing it
    /// soon after a save so that most kills land inside the next one, and collects what
    /// <paramref name="check"/> finds wrong with each lane's folder after each kill.
    internal static List<string> KillWhileSaving(Func<string, string[]> arguments, Func<string, string?> check)
    {
        string probe = RepoPaths.ProgramDll("tests/Updraft.WriteProbe", "Updraft.WriteProbe");
        Assert.True(File.Exists(probe), $"the write probe is not built: {probe}");
        using var folder = new TempFolder();
        const int lanes = 8, killsPerLane = 25;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            string directory = folder.File($"lane{lane}");
            Directory.CreateDirectory(directory);
            var random = new Random(100 + lane);
            for (int round = 0; round < killsPerLane; round++)
            {
                using var child = Process.Start(new ProcessStartInfo("dotnet", ["exec", probe, .. arguments(directory)])
                {
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
                string? line = child.StandardOutput.ReadLine();
                Thread.Sleep(random.Next(0, 4));
                child.Kill();
                child.WaitForExit();
                if (line == null || !line.StartsWith("saved"))
                {
                    failures.Add($"lane {lane} round {round}: the probe did not save ({line})");
                    continue;
                }
                try
                {
                    if (check(directory) is { } failure) failures.Add($"lane {lane} round {round}: {failure}");
                }
                catch (InvalidDataException e)
                {
                    failures.Add($"lane {lane} round {round}: {e.Message}");
                }
            }
        });
        return failures.ToList();
    }
}
