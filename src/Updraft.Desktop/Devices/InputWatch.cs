using Updraft.Engine.Input;

namespace Updraft.Desktop.Devices;

/// Passes a source's input on to the steps and notes whether the player did anything: a press or
/// release, a pointer that moved, a stick off centre, the application pausing or resuming.
sealed class InputWatch(IInputSource source) : IInputSource
{
    InputSnapshot _last;

    /// Something changed since this was last cleared.
    public bool Seen { get; set; }

    public InputSnapshot Next()
    {
        var next = source.Next();
        if (next.PointerDown != _last.PointerDown || next.PointerCanvas != _last.PointerCanvas || next.Keys != _last.Keys
            || next.Buttons != _last.Buttons || next.Stick != System.Numerics.Vector2.Zero || next.Stick != _last.Stick
            || next.Application != ApplicationEvent.None)
            Seen = true;
        _last = next;
        return next;
    }
}
