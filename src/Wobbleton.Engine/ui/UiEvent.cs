namespace Wobbleton.Engine.UI;

/// <summary>
/// A list of listeners a control calls (a button's click, a slider's change). Each listener runs on its
/// own: one that throws is logged and counted, and the others still run. Listeners are wired in code,
/// so a template copy starts with none; wire the copy's listeners after copying it.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    [NonSerialized] readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) { if (listener != null) listeners.Add(listener); }
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Indexing a snapshot count: a listener may add or remove listeners while this runs.
        for (int i = 0, n = listeners.Count; i < n && i < listeners.Count; i++)
        {
            var listener = listeners[i];
            long traced = AllocationTrace.Begin();
            try { listener(); }
            catch (Exception e) { UiDispatch.Report("UiEvent listener", e); }
            AllocationTrace.End(traced, listener);
        }
    }
}

/// <summary>A listener list that passes the control's new value.</summary>
[Serializable]
public sealed class UiEvent<T>
{
    [NonSerialized] readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) { if (listener != null) listeners.Add(listener); }
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0, n = listeners.Count; i < n && i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { UiDispatch.Report("UiEvent listener", e); }
        }
    }
}
