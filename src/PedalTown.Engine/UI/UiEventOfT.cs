/*
 * Keeps typed listeners in the order added; firing walks an array copied beforehand, so listeners
 * may add or remove others and the change counts from the next firing.
 */
namespace PedalTown.Engine.UI;

/// <summary>A list of listeners that receive a value (a slider's or toggle's new value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public bool RemoveListener(Action<T> listener)
    {
        // Searches from the end: with A, B, A registered, removing A leaves A, B.
        var i = listeners.LastIndexOf(listener);
        if (i < 0) return false;
        listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in Snapshot()) l(value);
    }

    internal void InvokeEach(T value, Action<Exception> onError)
    {
        foreach (var l in Snapshot())
        {
            // Catching per listener lets the later ones run, unlike Invoke, where the first
            // exception ends the loop and reaches the caller.
            try { l(value); }
            catch (Exception e) { onError(e); }
        }
    }

    private Action<T>[] Snapshot() => listeners.Count == 0 ? Array.Empty<Action<T>>() : listeners.ToArray();
}
