using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>A list of listeners a widget calls (a button's taps). A failing listener is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new(2);
    private Action[] snapshot = [];
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls every listener; a failing one is told to <paramref name="log"/>.</summary>
    // Listeners may add or remove listeners while running; they take effect on the next call.
    public void Invoke(GameLog log)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var run = snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            try { run[i](); }
            catch (Exception e) { log.Exception(e, "UI listener"); }
        }
    }
}
