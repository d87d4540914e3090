/*
 * Calls the added listeners in order with the value given to Invoke.
 */
namespace Xianlu.Engine.Ui;

/// <summary>A list of listeners that take one value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>
    /// Removes only the first equal entry; an unknown listener changes nothing.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Loops over a copy, so listeners may add or remove entries during the call.
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
