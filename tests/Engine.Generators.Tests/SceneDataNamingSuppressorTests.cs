using System.Collections.Immutable;
using Engine.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Engine.Generators.Tests;

public sealed class SceneDataNamingSuppressorTests
{
    [Fact]
    public async Task Marked_fields_keep_their_given_names_while_an_ordinary_private_field_is_still_held_to_the_rule()
    {
        const string source = """
            using Engine;
            using Engine.Injection;
            public sealed class Settings { }
            public partial class Fader
            {
                [SerializeField] private float fadeTime;
                [Inject] private Settings? settings;
                [System.NonSerialized] private int frameCount;
                private float fadeSpeed;
                private float _elapsed;
                public float Sum => fadeTime + fadeSpeed + _elapsed + frameCount + (settings is null ? 0 : 1);
            }
            """;
        var compilation = CSharpCompilation.Create("NamingProbe",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), path: "Fader.cs")],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location), MetadataReference.CreateFromFile(typeof(SerializeFieldAttribute).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var options = new CompilationWithAnalyzersOptions(new AnalyzerOptions([]), onAnalyzerException: null,
            concurrentAnalysis: false, logAnalyzerExecutionTime: false, reportSuppressedDiagnostics: true);

        var reported = await compilation.WithAnalyzers([new PrivateFieldNaming(), new SceneDataNamingSuppressor()], options)
            .GetAnalyzerDiagnosticsAsync();
        var naming = reported.Where(d => d.Id == "IDE1006").ToDictionary(d => d.GetMessage(), d => d.IsSuppressed);

        Assert.Equal(new Dictionary<string, bool>
        {
            ["fadeTime"] = true,
            ["settings"] = true,
            ["frameCount"] = true,
            ["fadeSpeed"] = false,
        }, naming);
    }

    /// <summary>
    /// Stands in for the IDE's naming rule as .editorconfig sets it for private fields (<c>_camelCase</c>): the same
    /// id, reported where that rule reports, on the field's name.
    /// </summary>
#pragma warning disable RS1001, RS2008 // a test double, handed to the driver directly and never shipped
    private sealed class PrivateFieldNaming : DiagnosticAnalyzer
    {
        private static readonly DiagnosticDescriptor Rule = new("IDE1006", "Naming rule violation", "{0}", "Style",
            DiagnosticSeverity.Warning, isEnabledByDefault: true);

        public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Rule];

        public override void Initialize(AnalysisContext context)
        {
            context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
            context.EnableConcurrentExecution();
            context.RegisterSymbolAction(static c =>
            {
                var field = (IFieldSymbol)c.Symbol;
                var name = field.Name;
                if (field.DeclaredAccessibility == Accessibility.Private && !field.IsImplicitlyDeclared &&
                    !(name.Length > 1 && name[0] == '_' && char.IsLower(name[1])))
                    c.ReportDiagnostic(Diagnostic.Create(Rule, field.Locations[0], name));
            }, SymbolKind.Field);
        }
    }
#pragma warning restore RS1001, RS2008
}
