namespace Updraft.Engine.Input;

/// Hands a recorded run's snapshots back one step at a time. Past the end it keeps the last
/// state held, with no further events, as devices left alone would.
public sealed class InputReplay(IReadOnlyList<InputSnapshot> steps) : IInputSource
{
    int _next;

    public bool IsFinished => _next >= steps.Count;

    public InputSnapshot Next()
    {
        if (_next < steps.Count) return steps[_next++];
        var held = steps.Count > 0 ? steps[^1] : new InputSnapshot();
        held.Application = ApplicationEvent.None;
        return held;
    }
}
