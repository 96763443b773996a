using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Fenwold.Engine.Backends.Raylib;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using ArchitectureModel = ArchUnitNET.Domain.Architecture;

namespace Fenwold.Game.Tests.Architecture;

/// <summary>
/// Raylib-cs wraps a native library; only the Raylib backend may use it, so everything else can be
/// built, tested and run without that library present.
/// </summary>
public sealed class NativeLibraryBoundaryTests
{
    private static readonly Lazy<ArchitectureModel> loaded = new(() => new ArchLoader()
        .LoadAssemblies(typeof(RaylibApp).Assembly, typeof(GameBoot).Assembly, typeof(Raylib_cs.Raylib).Assembly)
        .Build());

    private const string Backend = "Fenwold.Engine.Backends.Raylib";

    [Fact]
    public void OnlyTheRaylibBackendUsesRaylibCs()
    {
        var model = loaded.Value;
        var wrapper = Types().That().ResideInNamespaceOrBelow("Raylib_cs");
        Types().That().ResideInNamespaceOrBelow("Fenwold")
            .And().DoNotResideInNamespaceOrBelow(Backend)
            .Should().NotDependOnAny(wrapper)
            .Because("headless runs and the tests must work with no native raylib present").Check(model);
    }

    // Using the backend's own types reaches Raylib-cs just the same, one step further off (fonts once did).
    [Fact]
    public void NothingInTheEngineOrTheGameUsesTheRaylibBackend()
    {
        var model = loaded.Value;
        Types().That().ResideInNamespaceOrBelow("Fenwold")
            .And().DoNotResideInNamespaceOrBelow(Backend)
            .Should().NotDependOnAny(Types().That().ResideInNamespaceOrBelow(Backend))
            .Because("only the program that opens the window picks the Raylib backend").Check(model);
    }

    // Without this the first rule would pass just as well if ArchUnitNET saw no use of the wrapper at all.
    [Fact]
    public void TheRuleSeesTheBackendsOwnUse()
    {
        var model = loaded.Value;
        var rule = Types().That().ResideInNamespaceOrBelow(Backend)
            .Should().NotDependOnAny(Types().That().ResideInNamespaceOrBelow("Raylib_cs"));
        Assert.False(rule.HasNoViolations(model));
    }
}
