namespace Fenwold.Rules.Tests;

public sealed class RulesAssemblyTests
{
    // The rules must stay testable without a window or a scene: nothing of the engine may creep in.
    [Fact]
    public void The_rules_reference_no_engine_or_game_assembly()
    {
        var referenced = typeof(RulesAssemblyMarker).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(referenced, n => n != null && n.StartsWith("Fenwold", StringComparison.Ordinal));
        Assert.DoesNotContain(referenced, n => n != null && n.StartsWith("Raylib", StringComparison.Ordinal));
    }
}
