namespace Fenwold.Engine.Core;

/// <summary>
/// The static "the live one" reference of a component type (a manager, the level's keyboard ...).
/// It counts only while its object is alive in the host that claimed it: a destroyed object reads as
/// null, and a host started later (a new run, a new test) never sees the objects of an earlier one,
/// so nothing has to forget a reference by hand between runs.
/// </summary>
/// <remarks>
/// One slot is enough: a new host shuts the previous one down, so an earlier host's object could
/// only ever be a leftover.
/// </remarks>
public sealed class LiveRef<T> where T : Component
{
    private T? value;
    private Host? host;

    /// <summary>The live component, or null when there is none in the running host.</summary>
    public T? Get()
    {
        if (value == null || host == null || !Host.HasCurrent || !ReferenceEquals(host, Host.Current)) return null;
        return value;
    }

    /// <summary>Makes <paramref name="component"/> the live one, replacing any other (the latest copy counts).</summary>
    public void Set(T? component)
    {
        value = component;
        host = component != null ? component.host : null;
    }

    /// <summary>
    /// Makes <paramref name="component"/> the live one unless another is live already: then nothing
    /// changes and the answer is false (the first copy counts).
    /// </summary>
    public bool Claim(T component)
    {
        T? other = Get();
        if (other != null && other != component) return false;
        Set(component);
        return true;
    }

    /// <summary>
    /// Makes <paramref name="component"/> the one kept across scenes, unless another is live already:
    /// then nothing changes and the answer is false (a later scene's copy must step aside).
    /// </summary>
    public bool Keep(T component)
    {
        if (!Claim(component)) return false;
        SceneObject.DontDestroyOnLoad(component.gameObject);
        return true;
    }

    /// <summary>Clears the reference when it still points at <paramref name="component"/>.</summary>
    public void Clear(T component)
    {
        if (ReferenceEquals(value, component)) Set(null);
    }
}
