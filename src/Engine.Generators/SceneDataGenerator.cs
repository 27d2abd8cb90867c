using System.Collections.Immutable;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Engine.Generators;

/// <summary>
/// For every <c>[SerializeField]</c> or <c>[Inject]</c> field of a partial type, writes a chainable setter
/// <c>Set{Name}(value)</c> that returns the component, and an internal read <c>{Name}ForTests</c>.
/// {Name} is the field's name without its leading underscores, first letter upper-cased.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class SceneDataGenerator : IIncrementalGenerator
{
    private const string SerializeField = "Engine.SerializeFieldAttribute";
    private const string Inject = "Engine.Injection.InjectAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var serialized = Fields(context, SerializeField, "SerializeField");
        var injected = Fields(context, Inject, "Inject");
        var all = serialized.Collect().Combine(injected.Collect());
        context.RegisterSourceOutput(all, static (spc, pair) => Emit(spc, pair.Left.AddRange(pair.Right)));
    }

    private static IncrementalValuesProvider<FieldModel> Fields(IncrementalGeneratorInitializationContext context, string attribute, string shortName) =>
        context.SyntaxProvider.ForAttributeWithMetadataName(attribute,
            static (node, _) => node is VariableDeclaratorSyntax,
            (ctx, _) => Describe((IFieldSymbol)ctx.TargetSymbol, shortName));

    private static FieldModel Describe(IFieldSymbol field, string attribute)
    {
        var type = field.ContainingType;
        var where = Where.Of(field.Locations.FirstOrDefault());
        var label = $"{type.Name}.{field.Name}";
        if (field.IsStatic || field.IsReadOnly || field.IsConst)
            return FieldModel.Failed(where, Diagnostics.NotWritable, label, attribute, field.IsReadOnly || field.IsConst ? "readonly" : "static");
        for (var t = type; t is not null; t = t.ContainingType)
        {
            if (!IsPartial(t))
                return FieldModel.Failed(where, Diagnostics.NotPartial, t.Name, label, attribute);
        }

        var name = Pascal(field.Name);
        var setter = "Set" + name;
        var read = name + "ForTests";
        foreach (var member in new[] { setter, read })
        {
            if (Taken(type, field, member) is { } other)
                return FieldModel.Failed(where, Diagnostics.NameTaken, member, label, other);
        }

        var access = Access(field.Type);
        return new FieldModel(
            TypeKey: type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
            Namespace: type.ContainingNamespace.IsGlobalNamespace ? "" : type.ContainingNamespace.ToDisplayString(),
            Declarations: string.Join("\n", Chain(type).Select(Declaration)),
            Field: Escape(field.Name),
            FieldType: field.Type.ToDisplayString(TypeFormat),
            Setter: setter,
            Read: read,
            SetterAccess: access,
            ReadAccess: access == "public" ? "internal" : access,
            Where: where,
            Error: null);
    }

    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat.AddMiscellaneousOptions(
        SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    /// <summary>The field's name without leading underscores, first letter upper-cased: <c>_messageText</c> gives <c>MessageText</c>.</summary>
    internal static string Pascal(string field)
    {
        var bare = field.TrimStart('_');
        return bare.Length == 0 ? "" : char.ToUpperInvariant(bare[0]) + bare.Substring(1);
    }

    private static bool IsPartial(INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences.Length > 0 &&
        type.DeclaringSyntaxReferences.All(r => r.GetSyntax() is TypeDeclarationSyntax d && d.Modifiers.Any(SyntaxKind.PartialKeyword));

    /// <summary>What already answers to the generated name: a member of the type or its bases, or another marked field's generated member.</summary>
    private static string? Taken(INamedTypeSymbol type, IFieldSymbol field, string member)
    {
        if (member is "Set" or "ForTests") return "nothing: the field's name has no letters";
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetMembers(member).FirstOrDefault() is { } existing)
                return $"{t.Name}.{existing.Name}";
            foreach (var other in t.GetMembers().OfType<IFieldSymbol>())
            {
                if (SymbolEqualityComparer.Default.Equals(other, field) || !IsMarked(other)) continue;
                var name = Pascal(other.Name);
                if ("Set" + name == member || name + "ForTests" == member)
                    return $"the one generated for {t.Name}.{other.Name}";
            }
        }
        return null;
    }

    private static bool IsMarked(IFieldSymbol field) => field.GetAttributes().Any(a =>
        a.AttributeClass?.ToDisplayString() is SerializeField or Inject);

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

    private static void Emit(SourceProductionContext context, ImmutableArray<FieldModel> fields)
    {
        foreach (var failed in fields.Where(f => f.Error is not null))
            context.ReportDiagnostic(Diagnostic.Create(failed.Error!.Descriptor, failed.Where.ToLocation(), failed.Error.Arguments.Values));

        foreach (var type in fields.Where(f => f.Error is null).GroupBy(f => f.TypeKey))
        {
            var first = type.First();
            var text = new StringBuilder();
            text.AppendLine("// <auto-generated/>").AppendLine("#nullable enable");
            var depth = 0;
            if (first.Namespace.Length > 0)
            {
                text.AppendLine($"namespace {first.Namespace}").AppendLine("{");
                depth++;
            }
            var declarations = first.Declarations.Split('\n');
            foreach (var declaration in declarations)
            {
                Line(text, depth, declaration);
                Line(text, depth++, "{");
            }
            var self = first.TypeKey;
            foreach (var field in type.GroupBy(f => f.Field).Select(g => g.First()))
            {
                Line(text, depth, $"/// <summary>Sets <c>{field.Field}</c>, scene data the component is built with; returns the component.</summary>");
                Line(text, depth, $"{field.SetterAccess} {self} {field.Setter}({field.FieldType} value)");
                Line(text, depth, "{");
                Line(text, depth + 1, $"this.{field.Field} = value;");
                Line(text, depth + 1, "return this;");
                Line(text, depth, "}");
                Line(text, depth, $"/// <summary>The value of <c>{field.Field}</c>, for tests to read.</summary>");
                Line(text, depth, $"{field.ReadAccess} {field.FieldType} {field.Read} => this.{field.Field};");
            }
            while (depth > 0) Line(text, --depth, "}");
            context.AddSource(HintName(self), text.ToString());
        }
    }

    private static void Line(StringBuilder text, int depth, string line) => text.Append(' ', depth * 4).AppendLine(line);

    private static string HintName(string typeKey)
    {
        var name = new StringBuilder();
        foreach (var c in typeKey.Replace("global::", "")) name.Append(char.IsLetterOrDigit(c) || c == '.' ? c : '_');
        return name + ".SceneData.g.cs";
    }
}

/// <summary>One marked field, reduced to text so the generator's cache can compare runs.</summary>
internal sealed record FieldModel(
    string TypeKey, string Namespace, string Declarations, string Field, string FieldType,
    string Setter, string Read, string SetterAccess, string ReadAccess, Where Where, Failure? Error)
{
    public static FieldModel Failed(Where where, DiagnosticDescriptor descriptor, params string[] arguments) =>
        new("", "", "", "", "", "", "", "", "", where, new Failure(descriptor, new Arguments(arguments)));
}

internal sealed record Failure(DiagnosticDescriptor Descriptor, Arguments Arguments);

/// <summary>Message arguments compared by value.</summary>
internal sealed class Arguments(string[] values) : IEquatable<Arguments>
{
    public object[] Values => values;
    public bool Equals(Arguments? other) => other is not null && values.SequenceEqual(other.Values.Cast<string>());
    public override bool Equals(object? obj) => Equals(obj as Arguments);
    public override int GetHashCode() => values.Aggregate(17, (h, v) => (h * 31) + v.GetHashCode());
}

/// <summary>A source location kept as plain values.</summary>
internal sealed record Where(string Path, TextSpan Span, LinePositionSpan Lines)
{
    public static Where Of(Location? location) => location is { SourceTree: not null }
        ? new Where(location.SourceTree.FilePath, location.SourceSpan, location.GetLineSpan().Span)
        : new Where("", default, default);

    public Location ToLocation() => Path.Length == 0 ? Location.None : Location.Create(Path, Span, Lines);
}
