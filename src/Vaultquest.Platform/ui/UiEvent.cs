namespace Quillhaven.Platform;

/// <summary>
/// A list of parameterless listeners that a widget calls, in the order they were added. A listener may add
/// listeners while it runs; they are called from the next call on.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = [];
    Action[] calling = [];
    bool stale;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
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
