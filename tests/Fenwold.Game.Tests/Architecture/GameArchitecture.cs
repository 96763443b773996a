using ArchUnitNET.Loader;
using ArchitectureModel = ArchUnitNET.Domain.Architecture;

namespace Fenwold.Game.Tests.Architecture;

/// <summary>The game assembly as ArchUnitNET reads it; reading takes a while, so the rules share one copy.</summary>
internal static class GameArchitecture
{
    private static readonly Lazy<ArchitectureModel> loaded =
        new(() => new ArchLoader().LoadAssemblies(typeof(GameBoot).Assembly).Build());

    public static ArchitectureModel Model => loaded.Value;
}
