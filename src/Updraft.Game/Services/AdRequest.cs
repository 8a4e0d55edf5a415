namespace Updraft.Services;

/// One interstitial or rewarded video the ads component waits for: what to do once it is over,
/// the moment of real time after which it is taken as closed, and whether it is over already,
/// so that only the first of its ends (its answer, a failure, the patience) counts.
sealed class AdRequest(Action? closed, Action<bool>? completed, double giveUp)
{
    public Action? Closed { get; } = closed;
    public Action<bool>? Completed { get; } = completed;
    public double GiveUp { get; } = giveUp;
    public bool Done { get; set; }
}
