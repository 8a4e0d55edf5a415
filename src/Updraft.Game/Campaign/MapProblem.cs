namespace Updraft.Campaign;

/// One thing wrong with a map: where (file, and wave from 1 when it is a wave's) and what.
/// A fault that would break a run, a missing tuning entry or path, stops the run before it spawns.
public sealed record MapProblem(string File, int Wave, string Message, bool StopsTheRun)
{
    /// The map as a whole rather than one of its waves.
    public const int WholeMap = 0;

    public override string ToString() => Wave == WholeMap ? $"{File}: {Message}" : $"{File}, wave {Wave}: {Message}";
}
