/*
 * Owns the object tree of one host and drives the life cycle of its components. Register wakes a
 * component at once, or at the outermost EndBatch while a batch is open; PropagateActive then
 * carries show and hide down the tree, and the Run methods call the per-frame callbacks in
 * registration order. Destruction goes through a queue emptied by ProcessDestroys. Destroyed
 * components stay in the shared list until that sweep, so the loops test for them.
 */
namespace Fenwold.Engine.Core;

/// <summary>
/// Everything that exists in one running host: root objects, components in creation order, the
/// sequence and invoke schedulers, and the end-of-frame destroy queue.
/// </summary>
internal sealed class World
{
    /// <summary>The host this world runs in.</summary>
    internal readonly Host host;

    // Bumped on every change to any transform or to the tree, so cached matrices are recomputed
    // at most once per change. Objects never leave their world, so a count per world is enough.
    internal int layoutVersion { get; private set; } = 1;

    internal void TouchLayout() => layoutVersion++;

    internal World(Host host)
    {
        this.host = host;
        // Both schedulers take the host's clock and log here, so the host must have set these
        // before it creates its world.
        sequences = new SequenceScheduler(host.time, host.log);
        invokes = new InvokeScheduler(host.time, host.log);
    }

    internal readonly List<SceneObject> roots = new(32);
    internal readonly List<Component> components = new(512);
    internal readonly SequenceScheduler sequences;
    internal readonly InvokeScheduler invokes;

    private int batchDepth;
    private readonly List<Component> batchPending = new(128);
    /// <summary>
    /// Mirrors batchPending for quick lookup: a component in it has not been woken yet, and
    /// activity or enabled changes must leave it to EndBatch.
    /// </summary>
    private readonly HashSet<Component> pendingSet = new();
    private readonly List<EngineObject> destroyQueue = new(32);
    private readonly List<(EngineObject obj, double at)> delayedDestroys = new(8);
    private bool componentsDirty;

    public void BeginBatch() => batchDepth++;

    /// <summary>
    /// With nested batches only the outermost call wakes anything: at depth 2 the inner call leaves
    /// 1 and returns.
    /// </summary>
    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        // An unmatched call leaves -1; without this reset the next BeginBatch would only reach 0
        // and Register would wake components at once.
        batchDepth = 0;
        // Index loop: an Awake may build more objects.
        for (int i = 0; i < batchPending.Count; i++)
        {
            var c = batchPending[i];
            // Taken out before it wakes, so that hiding or disabling it from its own Awake is
            // handled like any other change.
            pendingSet.Remove(c);
            // One on an inactive object is skipped here and gets its Awake from PropagateActive
            // when the object is first shown.
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy) Activate(c);
        }
        batchPending.Clear();
        pendingSet.Clear();
    }

    public void Register(Component c)
    {
        components.Add(c);
        if (batchDepth > 0)
        {
            batchPending.Add(c);
            pendingSet.Add(c);
        }
        else if (c.gameObject.activeInHierarchy)
        {
            Activate(c);
        }
    }

    // One guard for every call into game code: a fault is logged with where it happened and the
    // frame goes on. Callers pass static lambdas, so the per-frame calls allocate nothing.
    private static void Safe(Action<Component> call, Component c, string what)
    {
        try { call(c); }
        catch (Exception e) { c.host.log.Exception(e, what + " of " + c.GetType().Name + " on " + c.name); }
    }

    /// <summary>
    /// Awake runs once, even for a disabled component, while OnEnable also needs it enabled. Both
    /// flags are set before their calls, so a callback that toggles its own object cannot trigger
    /// the same call again.
    /// </summary>
    private static void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Safe(static x => x.Awake(), c, "Awake");
        }
        // Tested after Awake, which may have disabled, hidden or destroyed the component.
        if (c.enabled && !c.enabledCalled && !c.IsDestroyed && c.gameObject.activeInHierarchy)
        {
            c.enabledCalled = true;
            Safe(static x => x.OnEnable(), c, "OnEnable");
        }
    }

    private void Deactivate(Component c)
    {
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            Safe(static x => x.OnDisable(), c, "OnDisable");
        }
        // Hiding the object ends the component's sequences, even if it was disabled; merely
        // disabling it, in ComponentEnabledChanged, leaves them running.
        sequences.StopAll(c);
    }

    /// <summary>
    /// Here active is the effective state, parents included. Showing a parent whose child has
    /// activeSelf false passes false to that child, which already holds false, so its branch is
    /// left untouched.
    /// </summary>
    public void PropagateActive(SceneObject o, bool active)
    {
        if (o.activeInHierarchyCached == active) return;
        // Written before the callbacks, because Activate reads it through activeInHierarchy and
        // would otherwise withhold OnEnable.
        o.activeInHierarchyCached = active;
        var comps = o.components;
        // A component that shows or hides this object again (in OnEnable, say) has already carried
        // the new state to the rest of it and its children, so the loops stop there.
        for (int i = 0; i < comps.Count && o.activeInHierarchyCached == active; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || pendingSet.Contains(c)) continue;
            if (active) Activate(c);
            else Deactivate(c);
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count && o.activeInHierarchyCached == active; i++)
            PropagateActive(kids[i], active && kids[i].activeSelf);
    }

    public void ComponentEnabledChanged(Component c)
    {
        // A component not yet awake needs nothing here: Activate reads enabled when it wakes it.
        if (c.IsDestroyed || !c.awoken || pendingSet.Contains(c) || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Safe(static x => x.OnEnable(), c, "OnEnable");
        }
        else if (!c.enabled && c.enabledCalled)
        {
            c.enabledCalled = false;
            Safe(static x => x.OnDisable(), c, "OnDisable");
        }
    }

    /// <summary>
    /// Leaves out started, since RunStarts uses this test to find components whose Start is still
    /// due.
    /// </summary>
    private static bool Runs(Component c) => !c.destroyed && c.enabled && c.awoken && c.gameObject.activeInHierarchyCached;

    public void RunFixedUpdate()
    {
        // Components registered during the pass lie beyond n and wait for the next one; the other
        // passes do the same.
        int n = components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (!Runs(c) || !c.started) continue;
            Safe(static x => x.FixedUpdate(), c, "FixedUpdate");
        }
    }

    /// <summary>Start runs before a component's first FixedUpdate or Update, whichever comes first.</summary>
    public void RunStarts()
    {
        int n = components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (c.started || !Runs(c)) continue;
            // Set first, so a Start that throws is logged once and not repeated each frame.
            c.started = true;
            Safe(static x => x.Start(), c, "Start");
        }
    }

    public void RunUpdate()
    {
        // A component added by one of these Start calls is not started yet, so the loop below
        // skips it until the next update.
        RunStarts();
        int n = components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (!c.started || !Runs(c)) continue;
            Safe(static x => x.Update(), c, "Update");
        }
    }

    public void RunLateUpdate()
    {
        int n = components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            if (!c.started || !Runs(c)) continue;
            Safe(static x => x.LateUpdate(), c, "LateUpdate");
        }
    }

    public void Broadcast(Action<Component> call)
    {
        int n = components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = components[i];
            // Disabled components and those on hidden objects are called too, provided they have
            // been awake.
            if (c.destroyed || !c.awoken) continue;
            Safe(call, c, "broadcast");
        }
    }

    public void QueueDestroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        // A delayed entry does not set destroyQueued, so the object can still be destroyed sooner;
        // its late entry then stops at the destroyed test. A delay of 3 asked for at 12 falls due
        // in the first ProcessDestroys at 15 or later.
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, host.time.timeAsDouble + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    public void ProcessDestroys()
    {
        // Runs backwards because RemoveAt shifts the later entries. Due objects join the queue
        // below and go in this same pass.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > host.time.timeAsDouble + 1e-9) continue;
            var o = delayedDestroys[i].obj;
            delayedDestroys.RemoveAt(i);
            QueueDestroy(o);
        }
        // Count is read again each turn, so whatever an OnDestroy queues is destroyed in this pass
        // too.
        for (int i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (componentsDirty)
        {
            componentsDirty = false;
            components.RemoveAll(static c => c.destroyed);
        }
        sequences.Compact();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        if (obj is SceneObject o) DestroyObject(o, detach: true);
        else if (obj is Component c) DestroyComponent(c, detach: true);
    }

    /// <summary>
    /// The destroyed flag is set last, so OnDisable and OnDestroy run while the component still
    /// counts as live. Cancelling after OnDestroy also covers calls scheduled there. Pass detach
    /// false when the caller is walking the object's component list and will clear it itself.
    /// </summary>
    private void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        Deactivate(c);
        if (c.awoken)
        {
            Safe(static x => x.OnDestroy(), c, "OnDestroy");
        }
        invokes.Cancel(c, null);
        c.destroyed = true;
        componentsDirty = true;
        if (detach) c.gameObject.components.Remove(c);
    }

    /// <summary>
    /// Components go before children, so their OnDestroy still finds the child objects in place.
    /// Children are destroyed without detaching, as removing them from the list being walked would
    /// skip siblings.
    /// </summary>
    private void DestroyObject(SceneObject o, bool detach)
    {
        if (o.destroyed) return;
        for (int i = 0; i < o.components.Count; i++) DestroyComponent(o.components[i], detach: false);
        o.components.Clear();
        for (int i = 0; i < o.children.Count; i++) DestroyObject(o.children[i], detach: false);
        o.children.Clear();
        o.destroyed = true;
        o.activeInHierarchyCached = false;
        if (detach)
        {
            if (o.parentObject != null) o.parentObject.children.Remove(o);
            else roots.Remove(o);
        }
        TouchLayout();
    }

    /// <summary>Destroys every root that is not kept alive (a scene switch).</summary>
    public void ClearScene()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var r = roots[i];
            if (!r.keepAlive) DestroyObject(r, detach: false);
        }
        // Roots were left in the list during the walk and are swept out here; their components
        // stay in the component list, marked destroyed, until ProcessDestroys.
        roots.RemoveAll(static r => r.destroyed);
    }

    /// <summary>Destroys every object, kept-alive ones too (the host is going away).</summary>
    public void DestroyEverything()
    {
        for (int i = roots.Count - 1; i >= 0; i--) DestroyObject(roots[i], detach: false);
        roots.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        components.Clear();
    }

    /// <summary>
    /// Depth first, each object before its children and roots in list order, not by sortingOrder.
    /// Without includeInactive a hidden object rules out its whole branch.
    /// </summary>
    public SceneObject? Find(Func<SceneObject, bool> match, bool includeInactive)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, match, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, Func<SceneObject, bool> match, bool includeInactive)
    {
        if (o.destroyed || (!includeInactive && !o.activeInHierarchyCached)) return null;
        if (match(o)) return o;
        foreach (var c in o.children)
        {
            var f = FindIn(c, match, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Visits active objects only, and goes on below a match, so nested matches are listed after
    /// their parent.
    /// </summary>
    public List<SceneObject> FindAll(Func<SceneObject, bool> match)
    {
        var list = new List<SceneObject>();
        foreach (var r in roots) CollectAll(r, match, list);
        return list;
    }

    private static void CollectAll(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> list)
    {
        if (o.destroyed || !o.activeInHierarchyCached) return;
        if (match(o)) list.Add(o);
        foreach (var c in o.children) CollectAll(c, match, list);
    }

    /// <summary>
    /// Returns the earliest registered match, whatever its place in the tree; a disabled component
    /// counts, and T may be an interface.
    /// </summary>
    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t && (includeInactive || c.gameObject.activeInHierarchyCached)) return t;
        return null;
    }
}
