using System.Diagnostics;
using Updraft.Engine.Content;
using Updraft.Shell.Progress;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

public class ProgressKillTests
{
    /// Children save the progress in a loop and are killed at random moments, 200 times in all
    /// (in parallel lanes, to keep the test short); every time "Data.xml" must read as a whole save.
    [Fact]
    public void Killing_a_game_while_it_saves_always_leaves_a_readable_save()
    {
        string probe = RepoPaths.ProgramDll("tests/Updraft.WriteProbe", "Updraft.WriteProbe");
        Assert.True(File.Exists(probe), $"the write probe is not built: {probe}");
        string defaults = Path.Combine(RepoPaths.ContentRoot, "Data.xml");
        using var folder = new TempFolder();
        const int lanes = 8, killsPerLane = 25;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            string target = folder.File($"lane{lane}");
            Directory.CreateDirectory(target);
            target = Path.Combine(target, ProgressStore.FileName);
            var random = new Random(100 + lane);
            for (int round = 0; round < killsPerLane; round++)
            {
                using var child = Process.Start(new ProcessStartInfo("dotnet", ["exec", probe, "--progress", target, defaults])
                {
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
                // Soon after a save, so most kills land inside the next one.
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
                    using var stream = File.OpenRead(target);
                    var root = XmlRecords.Read<Root>(stream, target);
                    if (root.Players.Count != 3 || root.Info == null || root.Info.coin < 1) failures.Add($"lane {lane} round {round}: a partial save");
                }
                catch (InvalidDataException e)
                {
                    failures.Add($"lane {lane} round {round}: {e.Message}");
                }
            }
        });
        Assert.Empty(failures);
    }
}
