namespace Fenwold.Engine.Core;

/// <summary>
/// The running host's one-of-a-kind components (the level controller, the audio manager, the
/// level's keyboard ...), one slot per component type. A component registers itself when it wakes
/// and forgets itself when destroyed; a destroyed one reads as gone even if it never forgot itself.
/// Belonging to one host, a later host (a new run, a new test) never sees an earlier one's objects.
/// Main thread only, like the objects it holds.
/// </summary>
public sealed class SingleInstances
{
    private readonly Dictionary<Type, Component> slots = new();

    /// <summary>The live <typeparamref name="T"/>, or null when there is none.</summary>
    public T? Find<T>() where T : Component
    {
        if (!slots.TryGetValue(typeof(T), out Component? found) || found == null) return null;
        return (T)found;
    }

    /// <summary>Makes <paramref name="component"/> the live one, replacing any other (the latest copy counts).</summary>
    public void Register<T>(T component) where T : Component => slots[typeof(T)] = component;

    /// <summary>
    /// Makes <paramref name="component"/> the live one unless another is live already: then nothing
    /// changes and the answer is false (the first copy counts).
    /// </summary>
    public bool Claim<T>(T component) where T : Component
    {
        T? other = Find<T>();
        if (other != null && other != component) return false;
        Register(component);
        return true;
    }

    /// <summary>
    /// Makes <paramref name="component"/> the one kept across scenes, unless another is live already:
    /// then nothing changes and the answer is false (a later scene's copy must step aside).
    /// </summary>
    public bool Keep<T>(T component) where T : Component
    {
        if (!Claim(component)) return false;
        SceneObject.DontDestroyOnLoad(component.gameObject);
        return true;
    }

    /// <summary>Empties the slot when it still holds <paramref name="component"/>.</summary>
    public void Forget<T>(T component) where T : Component
    {
        if (slots.TryGetValue(typeof(T), out Component? held) && ReferenceEquals(held, component)) slots.Remove(typeof(T));
    }
}
