using BenchmarkDotNet.Running;
using Updraft.Bench;

// --profile TEXT SECONDS [STEPS]: the first benchmark whose name holds TEXT, warmed up, then
// stepped for SECONDS (or exactly STEPS steps after WARM_STEPS unmeasured ones, 200 unless set,
// for a run under a simulator), printing ms/step. With PERF_CTL set, "enable" and "disable" are written there
// around the measured steps (perf record --control); with PROFILE_READY set as well, the
// measured steps wait until that file exists (for a tool switched on from outside).
if (args.Length > 0 && args[0] == "--profile")
{
    var entry = Catalogue.All().First(e => e.Name.Contains(args[1], StringComparison.OrdinalIgnoreCase));
    using var b = entry.Create();
    b.Setup();
    long fixedSteps = args.Length > 3 ? long.Parse(args[3]) : 0;
    if (fixedSteps > 0)
        for (int i = 0, warm = int.Parse(Environment.GetEnvironmentVariable("WARM_STEPS") ?? "200"); i < warm; i++) b.Step();
    else QuickRunner.WarmUp(b);
    var ctl = Environment.GetEnvironmentVariable("PERF_CTL");
    var ready = Environment.GetEnvironmentVariable("PROFILE_READY");
    if (ctl != null) File.WriteAllText(ctl, "enable\n");
    while (ready != null && !File.Exists(ready)) Thread.Sleep(10);
    var sw = System.Diagnostics.Stopwatch.StartNew();
    long n = 0;
    while (fixedSteps > 0 ? n < fixedSteps : sw.Elapsed.TotalSeconds < double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture))
    {
        b.Step();
        n++;
    }
    if (ctl != null) File.WriteAllText(ctl, "disable\n");
    Console.WriteLine($"{b.Name}: {sw.Elapsed.TotalMilliseconds / n:0.000} ms/step");
    return 0;
}

// --window TEXT FILE [STEPS]: the first benchmark whose name holds TEXT, which must have a world,
// set up and stepped STEPS times (60 unless set) in a window, drawn as the game draws it; the last
// frame is saved to FILE as a PNG.
if (args.Length > 2 && args[0] == "--window")
{
    var entry = Catalogue.All().First(e => e.Name.Contains(args[1], StringComparison.OrdinalIgnoreCase));
    using var b = entry.Create();
    if (b is not IWorldBenchmark shown) throw new ArgumentException($"\"{b.Name}\" has no world to show.");
    b.Setup();
    var host = new RenderHost(users: 1).Use();
    var renderer = new Updraft.Desktop.Rendering.WorldRenderer(host.GraphicsDevice, host.Sprites, host.Fonts);
    var view = Updraft.Engine.View.PlayField.Letterbox(RenderHost.Width, RenderHost.Height);
    host.DrawFrame = () => renderer.Draw(shown.World, view);
    int frames = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 60;
    for (int i = 0; i < frames; i++)
    {
        b.Step();
        if (i == frames - 1) host.CaptureTo = args[2];
        host.RunOneFrame();
    }
    Console.WriteLine($"{b.Name}: {frames} steps shown, the last saved to {args[2]}");
    host.DrawFrame = null;
    renderer.Dispose();
    host.Release();
    return 0;
}

// --quick: every benchmark briefly, one line each; "--quick TEXT" only those whose name holds
// TEXT. Otherwise BenchmarkDotNet takes the arguments.
if (args.Contains("--quick"))
{
    var filters = args.Where(a => a != "--quick").ToArray();
    QuickRunner.Run(Catalogue.All()
        .Where(entry => filters.Length == 0 || filters.Any(f => entry.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
        .Select(entry => entry.Create()));
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(StepBenchmarks).Assembly).Run(args);
return 0;
