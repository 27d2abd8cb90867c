using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Engine.Generators;

/// <summary>
/// Reports a scene-data or injected field whose members cannot be generated. The errors come from here rather
/// than from <see cref="SceneDataGenerator"/>, so that the generator's cached models carry no source locations
/// and an edit that only moves lines regenerates nothing.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class SceneDataAnalyzer : DiagnosticAnalyzer
{
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } =
        ImmutableArray.Create(Diagnostics.NotPartial, Diagnostics.NameTaken, Diagnostics.NotWritable);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(static c => Check(c), SymbolKind.Field);
    }

    private static void Check(SymbolAnalysisContext context)
    {
        var field = (IFieldSymbol)context.Symbol;
        foreach (var attribute in field.GetAttributes())
        {
            var name = attribute.AttributeClass?.ToDisplayString();
            if (name is not (SceneDataRules.SerializeField or SceneDataRules.Inject)) continue;
            if (SceneDataRules.Check(field, name) is { } problem)
                context.ReportDiagnostic(problem.At(field.Locations.FirstOrDefault()));
        }
    }
}
