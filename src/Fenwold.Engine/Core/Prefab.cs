namespace Fenwold.Engine.Core;

/// <summary>
/// A template: builds a fresh object tree under a parent. Awake and OnEnable of everything it
/// builds run after the whole tree and its fields are set, as when a template is instantiated.
/// </summary>
public sealed class Prefab(string name, Func<SceneObject, SceneObject> build)
{
    public string name { get; } = name;

    public SceneObject Instantiate(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.world;
        world.BeginBatch();
        try { return build(parent); }
        finally { world.EndBatch(); }
    }

    public SceneObject Instantiate(RectTransform parent) => Instantiate(parent.gameObject);

    /// <summary>Instantiates and returns the first component of type T on the new root.</summary>
    public T Instantiate<T>(SceneObject parent) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);
}
