/*
 * Exits with the campaign check's result, or with 2 before it starts if parsing fails.
 */
using Updraft.Check;

CheckOptions options;
try
{
    options = CheckOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CheckOptions.Usage);
    return 2;
}
return new CampaignCheck(options, Console.Out, Console.Error).Run();
