namespace Scopeline.Engine.UI;

/// <summary>
/// A UI event without arguments (a button's click). Listeners added in code are removed by
/// <see cref="RemoveAllListeners"/>; bindings made by a scene builder (the authored ones, such as a button
/// bound to its page's operation) are persistent and stay. Invoking calls the persistent bindings, then the
/// others, each in the order added; changes made while it runs apply from the next invocation. Invoking
/// allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private Action[] _persistent = [];
    private Action[] _listeners = [];

    /// <summary>Listeners added in code.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Authored bindings.</summary>
    public int PersistentListenerCount => _persistent.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes every registration of that listener (a method of the same object compares equal).</summary>
    public void RemoveListener(Action listener) => _listeners = Array.FindAll(_listeners, l => !l.Equals(listener));

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>An authored binding, which <see cref="RemoveAllListeners"/> keeps.</summary>
    public void AddPersistentListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _persistent = [.. _persistent, listener];
    }

    public void Invoke()
    {
        var persistent = _persistent;
        var listeners = _listeners;
        for (int i = 0; i < persistent.Length; i++) persistent[i]();
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
