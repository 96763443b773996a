using System.Collections;

namespace Fenwold.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake when the object is first active (after a
/// construction batch has set its fields), OnEnable whenever it becomes active and enabled, Start
/// once before its first Update, Update each frame, FixedUpdate each 0.02 s step, LateUpdate after
/// tweens, OnDisable, OnDestroy, OnApplicationFocus.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _gameObject;
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;

    public SceneObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public RectTransform transform => gameObject.transform;

    /// <summary>The running host of this component's object.</summary>
    public Host host => gameObject.host;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal bool IsAttached => _gameObject != null;

    internal override World? worldOrNull => _gameObject?.world;

    private World world => gameObject.world;

    internal void Attach(SceneObject owner)
    {
        _gameObject = owner;
        name = owner.name;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before it is added to an object nothing has run, so there is nothing to tell.
            _gameObject?.world.ComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && _gameObject is { activeInHierarchy: true };

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationFocus(bool hasFocus) { }
    public virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs to its first yield at once and
    /// stops when the owner is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => world.sequences.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => world.sequences.Stop(routine);

    public void StopAllCoroutines() => world.sequences.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) => world.invokes.Add(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) => world.invokes.Add(this, method, delay, rate);

    public void CancelInvoke() => world.invokes.Cancel(this, null);

    public void CancelInvoke(Action method) => world.invokes.Cancel(this, method);

    public bool IsInvoking(Action method) => world.invokes.IsInvoking(this, method);

    public bool IsInvoking() => world.invokes.IsInvoking(this, null);
}
