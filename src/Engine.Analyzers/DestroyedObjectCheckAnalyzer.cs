using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Engine.Analyzers;

/// <summary>Rejects null checks that cannot see a destroyed engine object: <c>?.</c> and <c>is { }</c> look at the reference only.</summary>
/// <remarks>
/// A destroyed object stays a live reference until nothing holds it, so those checks pass it. The engine's
/// own comparison (<c>== null</c>, <c>!= null</c>, <c>EngineObject.IsAlive</c>) sees destruction, and
/// <c>Alive()</c> turns a destroyed object into null, after which both forms are safe.
/// </remarks>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DestroyedObjectCheckAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "KOR0001";

    private const string EngineObjectName = "Engine.EngineObject";
    private const string AliveName = "Alive";

    private static readonly DiagnosticDescriptor Rule = new(
        Id,
        "Null check that misses destroyed engine objects",
        "'{0}' on '{1}' does not see a destroyed object: compare with null, or call Alive() first",
        "Correctness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Engine objects compare equal to null once destroyed, but '?.' and property patterns test the reference only.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Rule];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            if (start.Compilation.GetTypeByMetadataName(EngineObjectName) is not { } engineObject)
            {
                return;
            }

            start.RegisterOperationAction(c => CheckConditionalAccess(c, engineObject), OperationKind.ConditionalAccess);
            start.RegisterOperationAction(c => CheckPattern(c, engineObject), OperationKind.RecursivePattern);
        });
    }

    private static void CheckConditionalAccess(OperationAnalysisContext context, INamedTypeSymbol engineObject)
    {
        var access = (IConditionalAccessOperation)context.Operation;
        if (IsEngineObject(access.Operation.Type, engineObject) && !IsAliveCall(access.Operation))
        {
            context.ReportDiagnostic(Diagnostic.Create(Rule, access.Operation.Syntax.GetLocation(), "?.", access.Operation.Type!.Name));
        }
    }

    private static void CheckPattern(OperationAnalysisContext context, INamedTypeSymbol engineObject)
    {
        // A pattern that names its type ('is Rigidbody { }') is read as the reference test it is; the bare '{ }' is not.
        var pattern = (IRecursivePatternOperation)context.Operation;
        if (pattern.Syntax is RecursivePatternSyntax { Type: not null } || !IsEngineObject(pattern.InputType, engineObject))
        {
            return;
        }

        var value = TestedValue(pattern);
        if (value is not null && IsAliveCall(value))
        {
            return;
        }

        // Values tested by 'is' are reported where Alive() would go; the rest at the pattern.
        var location = (value?.Parent is IIsPatternOperation ? value : pattern).Syntax.GetLocation();
        context.ReportDiagnostic(Diagnostic.Create(Rule, location, "{ }", pattern.InputType.Name));
    }

    // The value a top-level pattern tests: the left of 'is', or the subject of a switch; null inside another pattern.
    private static IOperation? TestedValue(IPatternOperation pattern)
    {
        var parent = pattern.Parent;
        while (parent is INegatedPatternOperation or IBinaryPatternOperation)
        {
            parent = parent.Parent;
        }

        return parent switch
        {
            IIsPatternOperation test => test.Value,
            ISwitchExpressionArmOperation { Parent: ISwitchExpressionOperation expression } => expression.Value,
            IPatternCaseClauseOperation { Parent: ISwitchCaseOperation { Parent: ISwitchOperation statement } } => statement.Value,
            _ => null,
        };
    }

    private static bool IsEngineObject(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, engineObject))
            {
                return true;
            }
        }

        return type is ITypeParameterSymbol parameter && parameter.ConstraintTypes.Any(c => IsEngineObject(c, engineObject));
    }

    private static bool IsAliveCall(IOperation operation)
    {
        while (operation is IConversionOperation { IsImplicit: true } conversion)
        {
            operation = conversion.Operand;
        }

        if (operation is IConditionalAccessOperation access)
        {
            return IsAliveCall(access.WhenNotNull);
        }

        return operation is IInvocationOperation { TargetMethod.Name: AliveName } call
            && call.TargetMethod.ContainingType.ContainingNamespace?.ToDisplayString() == "Engine";
    }
}
