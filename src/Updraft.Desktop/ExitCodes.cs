namespace Updraft.Desktop;

/// How the program ends, as the README lists them.
static class ExitCodes
{
    public const int Normal = 0;
    public const int BadOption = 1;
    public const int NoDisplay = 2;
    public const int BrokenContent = 3;
    public const int Fault = 4;
}
