namespace PedalTown.Engine.UI;

/// <summary>
/// A list of listeners called when a control fires, in the order they were added. Listeners may add
/// or remove listeners while it fires; the change counts from the next time.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration of the listener (the last one added).</summary>
    public bool RemoveListener(Action listener) => listeners.Count > 0 && RemoveLast(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; an exception stops the remaining ones and reaches the caller.</summary>
    public void Invoke()
    {
        foreach (var l in Snapshot()) l();
    }

    /// <summary>Calls every listener; each one's exception goes to <paramref name="onError"/> and the rest still run.</summary>
    internal void InvokeEach(Action<Exception> onError)
    {
        foreach (var l in Snapshot())
        {
            try { l(); }
            catch (Exception e) { onError(e); }
        }
    }

    private Action[] Snapshot() => listeners.Count == 0 ? Array.Empty<Action>() : listeners.ToArray();

    private bool RemoveLast(Action listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i < 0) return false;
        listeners.RemoveAt(i);
        return true;
    }
}
