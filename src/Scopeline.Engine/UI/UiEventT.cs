/*
 * Keeps its listeners in two arrays that are replaced on each change and never edited in place, so
 * a running Invoke keeps the set it started with.
 */
namespace Scopeline.Engine.UI;

/// <summary>A UI event with one argument (a slider's new value); the same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _persistent = [];
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public int PersistentListenerCount => _persistent.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>
    /// Drops each registration equal to the listener, so one added twice goes in a single call;
    /// persistent listeners stay.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners = Array.FindAll(_listeners, l => !l.Equals(listener));

    public void RemoveAllListeners() => _listeners = [];

    public void AddPersistentListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _persistent = [.. _persistent, listener];
    }

    public void Invoke(T value)
    {
        // Persistent listeners run first, each group in the order added; an exception from one
        // stops the rest.
        var persistent = _persistent;
        var listeners = _listeners;
        for (int i = 0; i < persistent.Length; i++) persistent[i](value);
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
