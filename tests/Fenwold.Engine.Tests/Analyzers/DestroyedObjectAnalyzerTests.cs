/*
 * Checks which null operators DestroyedObjectAnalyzer reports on engine objects and which it
 * leaves alone. Each case is a single member in source form; Analyze wraps it in Prelude, compiles
 * it in memory and returns the analyzer's findings. One theory expects findings that name the
 * operator, the other expects none.
 */
using System.Collections.Immutable;
using Fenwold.Analyzers;
using Fenwold.Engine.Core;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Fenwold.Engine.Tests.Analyzers;

/// <summary>
/// The analyzer is run on small sources compiled against the real engine, so a renamed engine
/// base type shows here as a rule that no longer fires.
/// </summary>
public sealed class DestroyedObjectAnalyzerTests
{
    /// <summary>
    /// Leaves the Cases class open for Analyze to close after the member. Plain has the same Go
    /// method as Probe but no engine base type, so the two differ only in what the rule looks at.
    /// </summary>
    private const string Prelude = """
        using Fenwold.Engine.Core;
        public sealed class Plain { public void Go() { } }
        public sealed class Probe : Component { public void Go() { } }
        public static class Cases
        {
        """;

    [Theory]
    [InlineData("public static void F(Probe? p) => p?.Go();", "?.")]
    [InlineData("public static void F(SceneObject? o) => o?.SetActive(true);", "?.")]
    [InlineData("public static string? F(Probe? p) => p?.gameObject?.name;", "?.")]
    [InlineData("public static Probe F(Probe? p, Probe q) => p ?? q;", "??")]
    [InlineData("public static void F(Probe? p, Probe q) { p ??= q; p.Go(); }", "??=")]
    [InlineData("public static void F<T>(T? t) where T : Component => t?.ToString();", "?.")]
    public async Task FlagsNullOperatorsOnEngineObjects(string member, string op)
    {
        var found = await Analyze(member);
        Assert.NotEmpty(found);
        Assert.All(found, d => Assert.Equal(DestroyedObjectAnalyzer.DiagnosticId, d.Id));
        // The quotes around the operator tell the cases apart: a message starting with '??=' does
        // not match '??'. One match is enough, as p?.gameObject?.name holds two operators.
        Assert.Contains(found, d => d.GetMessage(System.Globalization.CultureInfo.InvariantCulture).StartsWith("'" + op + "'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers null operators on types outside the engine, plain null comparisons on engine objects,
    /// and operators applied to the result of AliveOrNull.
    /// </summary>
    [Theory]
    [InlineData("public static int? F(string? s) => s?.Length;")]
    [InlineData("public static string F(string? s) => s ?? \"\";")]
    [InlineData("public static void F(Plain? p) => p?.Go();")]
    [InlineData("public static Plain F(Plain? p) => p ?? new Plain();")]
    [InlineData("public static bool F(Probe? p) => p is null;")]
    [InlineData("public static bool F(Probe? p) => p == null;")]
    [InlineData("public static void F(Probe? p) { if (p != null) p.Go(); }")]
    [InlineData("public static void F(Probe? p) => p.AliveOrNull()?.Go();")]
    [InlineData("public static Probe F(Probe? p, Probe q) => p.AliveOrNull() ?? q;")]
    public async Task LeavesOtherChecksAlone(string member) => Assert.Empty(await Analyze(member));

    private static async Task<ImmutableArray<Diagnostic>> Analyze(string member)
    {
        var tree = CSharpSyntaxTree.ParseText(Prelude + member + "\n}\n", new CSharpParseOptions(LanguageVersion.Latest));
        // The runtime lists the assemblies it can load in this one string, joined by the
        // platform's path separator; they give the case its base library.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var references = platform.Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(EngineObject).Assembly.Location));
        // Built as a library, since the cases have no entry point, and with nullable enabled
        // because they use annotations such as Probe?.
        var compilation = CSharpCompilation.Create("Cases", [tree], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A case that does not compile would pass for the wrong reason.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        // Returns only what analyzers report, so compiler warnings about a case cannot upset the
        // test that expects nothing.
        return await compilation.WithAnalyzers([new DestroyedObjectAnalyzer()]).GetAnalyzerDiagnosticsAsync();
    }
}
