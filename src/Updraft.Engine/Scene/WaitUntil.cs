namespace Updraft.Engine.Scene;

/// Yielded by a routine to wait until a condition holds; it is tested once per step.
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
