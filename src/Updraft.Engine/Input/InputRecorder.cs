namespace Updraft.Engine.Input;

/// Passes another source's input on and keeps every step's snapshot, so the run can be played
/// again with an InputReplay.
public sealed class InputRecorder(IInputSource inner) : IInputSource
{
    readonly List<InputSnapshot> _steps = new(capacity: 3600);

    public IReadOnlyList<InputSnapshot> Steps => _steps;

    public InputSnapshot Next()
    {
        var snapshot = inner.Next();
        _steps.Add(snapshot);
        return snapshot;
    }
}
