namespace Fenwold.Engine.Core;

/// <summary>
/// Groups object creation in a host so that Awake and OnEnable run after all fields are set
/// (<c>using (Construction.Begin(host)) { ... }</c>).
/// </summary>
public static class Construction
{
    public static Scope Begin(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.world.BeginBatch();
        return new Scope(host.world);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly World world;

        internal Scope(World world) => this.world = world;

        public void Dispose() => world.EndBatch();
    }
}
