/*
 * Checks that DestroyedObjectCheckAnalyzer reports null checks on engine objects that overlook
 * destruction, and stays silent on the ones that don't. Each theory passes one C# statement to
 * Analyze, which places it in a small Probe class, compiles it in memory together with the
 * miniature engine source, and returns what the analyzer reports. The statements can use two
 * parameters: c, an engine Component, and p, a Plain that is not an engine object.
 */
using System.Collections.Immutable;
using Engine.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Engine.Analyzers.Tests;

public sealed class DestroyedObjectCheckAnalyzerTests
{
    // A stand-in for the engine's object model: enough for the rule to find its types.
    private const string Engine = """
        namespace Engine
        {
            public class EngineObject
            {
                public bool IsDestroyed;
                public static bool operator ==(EngineObject? a, EngineObject? b) => ReferenceEquals(a, b);
                public static bool operator !=(EngineObject? a, EngineObject? b) => !ReferenceEquals(a, b);
                public override bool Equals(object? o) => ReferenceEquals(this, o);
                public override int GetHashCode() => 0;
            }

            public class Component : EngineObject
            {
                public string Name = "";
                public Component? Other;
                public T? Get<T>() where T : Component => null;
            }

            public sealed class Body : Component
            {
                public bool Awake;
            }

            public sealed class Plain
            {
                public string Name = "";
                public Component? Part;
            }

            public static class EngineObjectExtensions
            {
                public static T? Alive<T>(this T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
            }
        }
        """;

    /// <summary>
    /// The forms ?., property patterns and switch patterns test the bare reference, which stays
    /// non-null after destruction. The cases also cover an engine object nested in a plain one (p's
    /// Part), a generic call result and a type parameter constrained to Component.
    /// </summary>
    [Theory]
    [InlineData("var n = c?.Name;")]
    [InlineData("var n = c?.Other?.Name;")]
    [InlineData("if (c is { } x) { }")]
    [InlineData("if (c is not { Name: \"a\" }) { }")]
    [InlineData("if (p is { Part: { } part }) { }")]
    [InlineData("var n = c.Get<Body>()?.Awake;")]
    [InlineData("var s = c switch { { Name: \"a\" } => 1, _ => 0 };")]
    [InlineData("T? Pick<T>(T? t) where T : Component => t?.Other as T;")]
    public async Task Rejects_null_checks_that_miss_destruction(string statement)
    {
        var diagnostics = await Analyze(statement);

        Assert.NotEmpty(diagnostics);
        // Id and severity are checked on each diagnostic, so a report from another rule can't pass
        // for the expected one.
        Assert.All(diagnostics, d =>
        {
            Assert.Equal(DestroyedObjectCheckAnalyzer.Id, d.Id);
            Assert.Equal(DiagnosticSeverity.Error, d.Severity);
        });
    }

    /// <summary>
    /// Alive turns a destroyed object into a real null, so patterns and ?. after it are accepted,
    /// but it is needed again at each further engine object in a chain. Also accepted are != null,
    /// which goes through the operator EngineObject overloads, a type test for Body, and checks on
    /// p.
    /// </summary>
    [Theory]
    [InlineData("var n = c.Alive()?.Name;")]
    [InlineData("var n = c.Alive()?.Other.Alive()?.Name;")]
    [InlineData("if (c.Alive() is { } x) { }")]
    [InlineData("if (c.Alive() is not { Name: \"a\" }) { }")]
    [InlineData("if (c.Alive()?.Other.Alive() is { } other) { }")]
    [InlineData("if (c != null && c.Name == \"a\") { }")]
    [InlineData("if (c is Body { Awake: true } body) { }")]
    [InlineData("var s = c.Alive() switch { { Name: \"a\" } => 1, _ => 0 };")]
    [InlineData("var n = p?.Name;")]
    [InlineData("if (p is { Name: \"a\" }) { }")]
    public async Task Accepts_checks_that_see_destruction_and_values_that_are_not_engine_objects(string statement)
    {
        Assert.Empty(await Analyze(statement));
    }

    private static Task<ImmutableArray<Diagnostic>> Analyze(string statement)
    {
        // With the $$ prefix only double braces insert a value, so the single braces are plain C#.
        // The using directive brings the Alive extension into scope.
        var source = $$"""
            using Engine;

            internal static class Probe
            {
                internal static void Run(Component c, Plain p)
                {
                    {{statement}}
                }
            }
            """;
        // The runtime's own list of assembly paths lets the probe resolve the base types.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(
            "Probe",
            [CSharpSyntaxTree.ParseText(Engine), CSharpSyntaxTree.ParseText(source)],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A statement that doesn't compile might yield no diagnostic and so pass the accepting
        // test for the wrong reason. Warnings, such as one for an unused variable, are let
        // through.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return compilation.WithAnalyzers([new DestroyedObjectCheckAnalyzer()]).GetAnalyzerDiagnosticsAsync();
    }
}
