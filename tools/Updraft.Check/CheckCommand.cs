namespace Updraft.Check;

/// The tool's command line: the options read, the usage when asked for or when they cannot be
/// read, and the check played.
public static class CheckCommand
{
    /// 0 when every run was cleared or only the usage was asked for, 1 when a run was not, 2 for
    /// arguments that cannot be read.
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        CheckOptions options;
        try
        {
            options = CheckOptions.Parse(args);
        }
        catch (FormatException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(CheckOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(CheckOptions.Usage);
            return 0;
        }
        var check = new CampaignCheck(options, output, error);
        if (check.MissingLevels() is [_, ..] missing)
        {
            error.WriteLine($"The content has no map for level {string.Join(", ", missing)}.");
            return 2;
        }
        return check.Run();
    }
}
