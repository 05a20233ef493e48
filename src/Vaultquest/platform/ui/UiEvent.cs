namespace Quillhaven.Platform;

/// <summary>
/// A list of parameterless listeners that a widget calls, in the order they were added. A listener may add or
/// remove listeners while it runs; the change applies from the next call.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = [];
    Action[] calling = [];
    bool stale;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        stale = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) stale = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        stale = true;
    }

    public void Invoke()
    {
        if (stale)
        {
            calling = [.. listeners];
            stale = false;
        }
        foreach (var listener in calling) listener();
    }
}
