using Updraft.Desktop;

return CommandLine.Build(options =>
{
    using var window = new UpdraftWindow(options);
    window.Run();
    return window.ExitCode;
}).Parse(args).Invoke();
