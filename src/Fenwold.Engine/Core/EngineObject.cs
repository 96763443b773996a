namespace Fenwold.Engine.Core;

/// <summary>
/// Base of everything that lives in the scene. A destroyed object compares equal to null, so
/// "is the instance still there" checks read naturally.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    public string name { get; set; } = "";

    /// <summary>The world this object lives in; null for a component not yet added to an object.</summary>
    internal abstract World? worldOrNull { get; }

    /// <summary>True once the object has really been removed at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;

    /// <summary>Destroys an object or component at the end of the current frame of its host.</summary>
    public static void Destroy(EngineObject? obj) => obj?.worldOrNull?.QueueDestroy(obj);

    /// <summary>Destroys an object or component after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => obj?.worldOrNull?.QueueDestroy(obj, delay);
}
