/*
 * Keeps handlers in an array that is replaced on each change, never edited, so a raise under way
 * finishes with the handlers it began with.
 */
namespace Updraft.Engine.Ui;

/// A list of handlers taking a value (a toggle's new state, a scroll view's position).
public sealed class UiEvent<T>
{
    Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Finds the first match only, so a listener added twice stays once.
        int index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        // Closes the gap: removing index 1 of 3 moves one item down.
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        foreach (var listener in listeners) listener(value);
    }
}
