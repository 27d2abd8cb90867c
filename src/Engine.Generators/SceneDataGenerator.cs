using System.Collections.Immutable;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Engine.Generators;

/// <summary>
/// For every <c>[SerializeField]</c> or <c>[Inject]</c> field of a partial type, writes a chainable setter
/// <c>Set{Name}(value)</c> that returns the component, and an internal read <c>{Name}ForTests</c>.
/// {Name} is the field's name without its leading underscores, first letter upper-cased.
/// </summary>
/// <remarks>
/// The pipeline's models are plain text, so the compiler's cache compares them between runs: an edit elsewhere, or
/// one that only moves lines, rewrites nothing, and a changed field rewrites only its own type's file. A field that
/// breaks a rule is left out here and reported by <see cref="SceneDataAnalyzer"/>.
/// </remarks>
[Generator(LanguageNames.CSharp)]
public sealed class SceneDataGenerator : IIncrementalGenerator
{
    /// <summary>The names of the pipeline's steps, for tests that watch the cache.</summary>
    public const string FieldsStep = "SceneDataFields";
    public const string TypesStep = "SceneDataTypes";

    private static readonly string ToolVersion = typeof(SceneDataGenerator).Assembly.GetName().Version!.ToString();

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var serialized = Fields(context, SceneDataRules.SerializeField);
        var injected = Fields(context, SceneDataRules.Inject);
        // Both lists are gathered, then split again by type: a type whose fields did not change keeps its file.
        var types = serialized.Collect().Combine(injected.Collect())
            .SelectMany(static (pair, _) => Group(pair.Left.AddRange(pair.Right)))
            .WithTrackingName(TypesStep);
        context.RegisterSourceOutput(types, static (spc, type) => spc.AddSource(type.HintName, Emit(type)));
    }

    private static IncrementalValuesProvider<FieldModel> Fields(IncrementalGeneratorInitializationContext context, string attribute) =>
        context.SyntaxProvider.ForAttributeWithMetadataName(attribute,
                static (node, _) => node is VariableDeclaratorSyntax,
                static (ctx, _) => Describe((IFieldSymbol)ctx.TargetSymbol, ctx.Attributes[0].AttributeClass!.ToDisplayString()))
            .Where(static field => field is not null)
            .Select(static (field, _) => field!)
            .WithTrackingName(FieldsStep);

    /// <summary>The field's model, or null where it breaks a rule (the analyzer says which).</summary>
    private static FieldModel? Describe(IFieldSymbol field, string attribute)
    {
        if (SceneDataRules.Check(field, attribute) is not null) return null;
        var type = field.ContainingType;
        var access = Access(field.Type);
        return new FieldModel(
            TypeKey: type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
            Namespace: type.ContainingNamespace.IsGlobalNamespace ? "" : type.ContainingNamespace.ToDisplayString(),
            Declarations: string.Join("\n", Chain(type).Select(Declaration)),
            Field: Escape(field.Name),
            FieldType: field.Type.ToDisplayString(TypeFormat),
            Setter: SceneDataRules.Setter(field.Name),
            Read: SceneDataRules.Read(field.Name),
            SetterAccess: access,
            ReadAccess: access == "public" ? "internal" : access);
    }

    /// <summary>The fields by type, each field once even where it carries both attributes.</summary>
    private static IEnumerable<TypeModel> Group(ImmutableArray<FieldModel> fields) =>
        fields.GroupBy(f => f.TypeKey).Select(type =>
        {
            var first = type.First();
            var unique = type.GroupBy(f => f.Field).Select(g => g.First()).ToImmutableArray();
            return new TypeModel(first.TypeKey, first.Namespace, first.Declarations, new EquatableArray<FieldModel>(unique));
        });

    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat.AddMiscellaneousOptions(
        SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    private static IEnumerable<INamedTypeSymbol> Chain(INamedTypeSymbol type)
    {
        var chain = new List<INamedTypeSymbol>();
        for (var t = type; t is not null; t = t.ContainingType) chain.Insert(0, t);
        return chain;
    }

    private static string Declaration(INamedTypeSymbol type)
    {
        var keyword = type.IsRecord
            ? type.TypeKind == TypeKind.Struct ? "record struct" : "record"
            : type.TypeKind switch { TypeKind.Struct => "struct", TypeKind.Interface => "interface", _ => "class" };
        var parameters = type.TypeParameters.Length == 0 ? "" : "<" + string.Join(", ", type.TypeParameters.Select(p => p.Name)) + ">";
        return $"partial {keyword} {type.Name}{parameters}";
    }

    private static string Escape(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    /// <summary>The widest access a member taking this type may have without being more visible than the type.</summary>
    private static string Access(ITypeSymbol type) => Rank(type) switch
    {
        >= 2 => "public",
        1 => "internal",
        _ => "private",
    };

    private static int Rank(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol array: return Rank(array.ElementType);
            case IPointerTypeSymbol pointer: return Rank(pointer.PointedAtType);
            case ITypeParameterSymbol: return 2;
            case INamedTypeSymbol named:
                var rank = 2;
                for (ISymbol? s = named; s is INamedTypeSymbol t; s = t.ContainingType)
                {
                    rank = Math.Min(rank, t.DeclaredAccessibility switch
                    {
                        Accessibility.Public => 2,
                        Accessibility.Internal or Accessibility.ProtectedOrInternal => 1,
                        Accessibility.NotApplicable => 2,
                        _ => 0,
                    });
                }
                foreach (var argument in named.TypeArguments) rank = Math.Min(rank, Rank(argument));
                return rank;
            default: return 2;
        }
    }

    private static string Emit(TypeModel type)
    {
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>").AppendLine("#nullable enable");
        var depth = 0;
        if (type.Namespace.Length > 0)
        {
            text.AppendLine($"namespace {type.Namespace}").AppendLine("{");
            depth++;
        }
        foreach (var declaration in type.Declarations.Split('\n'))
        {
            Line(text, depth, declaration);
            Line(text, depth++, "{");
        }
        var generated = $"[global::System.CodeDom.Compiler.GeneratedCode(\"{SceneDataRules.Tool}\", \"{ToolVersion}\")]";
        foreach (var field in type.Fields)
        {
            Line(text, depth, $"/// <summary>Sets <c>{field.Field}</c>, scene data the component is built with; returns the component.</summary>");
            Line(text, depth, generated);
            Line(text, depth, $"{field.SetterAccess} {type.TypeKey} {field.Setter}({field.FieldType} value)");
            Line(text, depth, "{");
            Line(text, depth + 1, $"this.{field.Field} = value;");
            Line(text, depth + 1, "return this;");
            Line(text, depth, "}");
            Line(text, depth, $"/// <summary>The value of <c>{field.Field}</c>, for tests to read.</summary>");
            Line(text, depth, generated);
            Line(text, depth, $"{field.ReadAccess} {field.FieldType} {field.Read} => this.{field.Field};");
        }
        while (depth > 0) Line(text, --depth, "}");
        return text.ToString();
    }

    private static void Line(StringBuilder text, int depth, string line) => text.Append(' ', depth * 4).AppendLine(line);
}
