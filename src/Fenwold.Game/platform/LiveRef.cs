using Fenwold.Engine.Core;

namespace Fenwold.Game.platform;

/// <summary>
/// A static reference to a component that counts only while its object is alive in the running
/// host: a host started later (a new run, a new test) never sees the objects of an earlier one.
/// </summary>
public sealed class LiveRef<T> where T : Component
{
    private T? value;
    private Host? host;

    public T? Get()
    {
        if (value == null || host == null || !Host.HasCurrent || !ReferenceEquals(host, Host.Current)) return null;
        return value;
    }

    public void Set(T? component)
    {
        value = component;
        host = component != null && Host.HasCurrent ? Host.Current : null;
    }

    /// <summary>
    /// Makes <paramref name="component"/> the one kept across scenes, unless another is live already:
    /// then nothing changes and the answer is false (a later scene's copy must step aside).
    /// </summary>
    public bool Keep(T component)
    {
        T? other = Get();
        if (other != null && other != component) return false;
        Set(component);
        SceneObject.DontDestroyOnLoad(component.gameObject);
        return true;
    }

    /// <summary>Clears the reference when it still points at <paramref name="component"/>.</summary>
    public void Clear(T component)
    {
        if (ReferenceEquals(value, component)) Set(null);
    }
}
