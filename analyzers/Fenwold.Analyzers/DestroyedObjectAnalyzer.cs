/*
 * Warns at compile time where a null operator is applied to a value whose static type is the
 * engine object class or derives from it. When a compilation starts, the engine's types are looked
 * up once and a syntax action is registered for each operator. The actions only pick out the left
 * operand and the operator token; Report then decides from the semantic model. The looked-up types
 * travel in a read-only EngineTypes captured by the callbacks, so these can run in parallel
 * without locking.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Fenwold.Analyzers;

/// <summary>
/// Flags <c>?.</c>, <c>??</c> and <c>??=</c> on engine objects. A destroyed engine object only
/// equals null through its overloaded <c>==</c>; these operators test the bare reference, so they
/// call into, or keep, an object that is already gone.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DestroyedObjectAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "FW0001";

    /// <summary>
    /// Both names are resolved as metadata names, so they must follow the types if those are
    /// renamed or moved. If this one no longer resolves, no action is registered and the analyzer
    /// reports nothing.
    /// </summary>
    private const string EngineObjectName = "Fenwold.Engine.Core.EngineObject";
    private const string ChecksName = "Fenwold.Engine.Core.EngineObjectChecks";

    private static readonly DiagnosticDescriptor rule = new(
        DiagnosticId,
        "Null operator on an engine object",
        "'{0}' skips the destroyed check of {1}: compare with '!= null', or put AliveOrNull() before it",
        "Reliability",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true,
        description: "A destroyed engine object compares equal to null only through its == operator; ?., ?? and ??= never call it.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may now run on several threads at once, so they must not write to shared state
        // in the analyzer.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var engineObject = start.Compilation.GetTypeByMetadataName(EngineObjectName);
            if (engineObject is null) return;   // a project without the engine has nothing to check
            // The second lookup may give null. The operators are still checked then, but no call
            // is exempt as an alive check.
            var engine = new EngineTypes(engineObject, start.Compilation.GetTypeByMetadataName(ChecksName));
            start.RegisterSyntaxNodeAction(c => CheckConditionalAccess(c, engine), SyntaxKind.ConditionalAccessExpression);
            start.RegisterSyntaxNodeAction(c => CheckCoalesce(c, engine), SyntaxKind.CoalesceExpression);
            start.RegisterSyntaxNodeAction(c => CheckCoalesceAssignment(c, engine), SyntaxKind.CoalesceAssignmentExpression);
        });
    }

    private static void CheckConditionalAccess(SyntaxNodeAnalysisContext context, EngineTypes engine)
    {
        var access = (ConditionalAccessExpressionSyntax)context.Node;
        Report(context, engine, access.Expression, access.OperatorToken, "?.");
    }

    private static void CheckCoalesce(SyntaxNodeAnalysisContext context, EngineTypes engine)
    {
        var coalesce = (BinaryExpressionSyntax)context.Node;
        Report(context, engine, coalesce.Left, coalesce.OperatorToken, "??");
    }

    private static void CheckCoalesceAssignment(SyntaxNodeAnalysisContext context, EngineTypes engine)
    {
        var assignment = (AssignmentExpressionSyntax)context.Node;
        Report(context, engine, assignment.Left, assignment.OperatorToken, "??=");
    }

    private static void Report(SyntaxNodeAnalysisContext context, EngineTypes engine, ExpressionSyntax left, SyntaxToken op, string text)
    {
        // This is the operand's static type before any conversion, and it is null for an
        // expression without one, such as a bare null literal. Variables declared as an interface
        // or as object are not reported, whatever they hold at run time.
        var type = context.SemanticModel.GetTypeInfo(left, context.CancellationToken).Type;
        if (type is null || !IsEngineObject(type, engine.EngineObject) || IsAliveCheck(context, engine, left)) return;
        context.ReportDiagnostic(Diagnostic.Create(rule, op.GetLocation(), text, type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat)));
    }

    // obj.AliveOrNull() is null for a destroyed object already, so the operator after it sees it.
    private static bool IsAliveCheck(SyntaxNodeAnalysisContext context, EngineTypes engine, ExpressionSyntax left)
    {
        if (engine.Checks is null || left is not InvocationExpressionSyntax) return false;
        if (context.SemanticModel.GetSymbolInfo(left, context.CancellationToken).Symbol is not IMethodSymbol method) return false;
        // ReducedFrom is set when an extension method is called on its receiver, and null when it
        // is called as a plain static method; both forms end at the declared method. The test is
        // on the declaring class and not on the method's name, so a method added to that class is
        // exempt too.
        var declared = method.ReducedFrom ?? method;
        return SymbolEqualityComparer.Default.Equals(declared.ContainingType, engine.Checks);
    }

    private static bool IsEngineObject(ITypeSymbol type, INamedTypeSymbol engineObject)
    {
        // A type parameter has no base type that shows its constraints, so these are searched
        // instead. The recursion covers chains: with T : U and U : EngineObject, a value of type T
        // is reported.
        if (type is ITypeParameterSymbol parameter)
        {
            foreach (var constraint in parameter.ConstraintTypes)
            {
                if (IsEngineObject(constraint, engineObject)) return true;
            }
            return false;
        }
        // The walk starts at the type itself, so the engine object class matches as well as its
        // subclasses.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, engineObject)) return true;
        }
        return false;
    }

    private sealed class EngineTypes(INamedTypeSymbol engineObject, INamedTypeSymbol? checks)
    {
        public INamedTypeSymbol EngineObject { get; } = engineObject;
        public INamedTypeSymbol? Checks { get; } = checks;
    }
}
