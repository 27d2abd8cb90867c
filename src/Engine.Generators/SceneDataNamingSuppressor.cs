using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Engine.Generators;

/// <summary>
/// Lets scene-data, injected and template-excluded fields keep the names this game's design gives them
/// (<c>fadeImg</c>, <c>settings</c>) where the naming rules ask private fields for <c>_camelCase</c>. Nothing binds
/// them by name (scenes set them through the generated setters); the names are kept so the code reads as the design.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class SceneDataNamingSuppressor : DiagnosticSuppressor
{
    private static readonly SuppressionDescriptor Rule = new(
        "SDS001", "IDE1006", "Scene-data and injected fields keep the names the game's design gives them");

    private static readonly ImmutableHashSet<string> Markers = ImmutableHashSet.Create(
        "Engine.SerializeFieldAttribute",
        "Engine.NonSerializedFieldAttribute",
        "Engine.Injection.InjectAttribute",
        "System.NonSerializedAttribute");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => ImmutableArray.Create(Rule);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var tree = diagnostic.Location.SourceTree;
            if (tree is null) continue;
            var node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
            var model = context.GetSemanticModel(tree);
            if (model.GetDeclaredSymbol(node, context.CancellationToken) is IFieldSymbol field && IsMarked(field))
                context.ReportSuppression(Suppression.Create(Rule, diagnostic));
        }
    }

    private static bool IsMarked(IFieldSymbol field) =>
        field.GetAttributes().Any(a => a.AttributeClass is { } c && Markers.Contains(c.ToDisplayString()));
}
