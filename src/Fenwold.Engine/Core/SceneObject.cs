namespace Fenwold.Engine.Core;

/// <summary>A node of the scene: name, tag, active flag, ordered children, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal readonly List<SceneObject> children = new(4);
    internal SceneObject? parentObject;
    internal bool activeInHierarchyCached;
    private bool _activeSelf = true;
    internal readonly World world;

    /// <summary>The running host this object lives in: its clock, stores, scenes and window.</summary>
    public Host host => world.host;

    public string tag { get; set; } = "Untagged";

    public RectTransform transform { get; }

    /// <summary>Kept across scene loads (only meaningful on a root object).</summary>
    public bool keepAlive { get; internal set; }

    /// <summary>Draw and hit order among root objects; higher is in front.</summary>
    public int sortingOrder { get; set; }

    /// <summary>A root object of the scene running in <paramref name="host"/>.</summary>
    public SceneObject(Host host, string name = "Object") : this(host, name, null)
    {
    }

    /// <summary>A child of <paramref name="parent"/>, in its host.</summary>
    public SceneObject(string name, SceneObject parent) : this(parent.host, name, parent)
    {
    }

    /// <summary>A child of <paramref name="parent"/>, or a root of <paramref name="host"/> when there is no parent.</summary>
    public SceneObject(Host host, string name, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.name = name;
        transform = new RectTransform(this);
        world = parent != null ? parent.world : host.world;
        parentObject = parent;
        if (parent != null) parent.children.Add(this);
        else world.roots.Add(this);
        activeInHierarchyCached = parent == null || parent.activeInHierarchyCached;
        world.TouchLayout();
    }

    internal override World? worldOrNull => world;

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCached && !destroyed;

    public SceneObject? parentObj => parentObject;

    public int SiblingIndex => parentObject != null ? parentObject.children.IndexOf(this) : world.roots.IndexOf(this);

    public IReadOnlyList<SceneObject> Children => children;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        bool parentActive = parentObject == null || parentObject.activeInHierarchyCached;
        world.PropagateActive(this, parentActive && value);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>((Action<T>?)null);

    /// <summary>
    /// Adds a component the caller made, with what it needs given in its initializer (init-only
    /// properties), so nothing can change those afterwards. Its Awake runs here, after them.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached) throw new InvalidOperationException("the component already belongs to an object");
        component.Attach(this);
        components.Add(component);
        world.Register(component);
        return component;
    }

    /// <summary>Adds a component; <paramref name="setup"/> runs before its Awake, like fields set in a scene.</summary>
    public T AddComponent<T>(Action<T>? setup) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        setup?.Invoke(c);
        world.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parentObject)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetParent(SceneObject? newParent, bool worldPositionStays = false)
    {
        if (destroyed || newParent == parentObject) return;
        for (var p = newParent; p != null; p = p.parentObject)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("an object cannot be its own ancestor");
        // Objects stay in the host they were made in; their layout and schedules run there.
        if (newParent != null && newParent.world != world) throw new InvalidOperationException("an object cannot move to another host");
        var world0 = transform.CanvasMatrix;
        if (parentObject != null) parentObject.children.Remove(this);
        else world.roots.Remove(this);
        parentObject = newParent;
        if (newParent != null) newParent.children.Add(this);
        else world.roots.Add(this);
        world.TouchLayout();
        if (worldPositionStays) transform.KeepWorld(world0, newParent?.transform);
        bool parentActive = newParent == null || newParent.activeInHierarchyCached;
        world.PropagateActive(this, parentActive && _activeSelf);
    }

    public void SetSiblingIndex(int index)
    {
        // A destroyed object has left its siblings; re-inserting it would leave a dead entry behind.
        if (destroyed) return;
        var list = parentObject != null ? parentObject.children : world.roots;
        list.Remove(this);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
        world.TouchLayout();
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.parentObject != null) root = root.parentObject;
        root.keepAlive = true;
    }
}
