namespace Fenwold.Engine.Core;

/// <summary>
/// Groups object creation so that Awake and OnEnable run after all fields are set
/// (<c>using (Construction.Begin()) { ... }</c>).
/// </summary>
public static class Construction
{
    public static Scope Begin()
    {
        World.Current.BeginBatch();
        return new Scope();
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => World.Current.EndBatch();
    }
}
