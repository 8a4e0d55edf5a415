namespace Updraft.Desktop;

/// How the program ends, as the README lists them.
static class ExitCodes
{
    public const int Normal = 0;
    public const int BadOption = 1;
    public const int NoDisplay = 2;
    public const int BrokenContent = 3;
    /// The data folder cannot be made: like broken content, what the game starts from is unusable.
    public const int NoDataFolder = 3;
    public const int Fault = 4;
}
