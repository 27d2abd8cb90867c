using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Engine.Generators;

/// <summary>
/// What a marked field must be for its members to be generated, and the names they get. The generator skips a
/// field that breaks a rule; <see cref="SceneDataAnalyzer"/> reports it.
/// </summary>
internal static class SceneDataRules
{
    public const string SerializeField = "Engine.SerializeFieldAttribute";
    public const string Inject = "Engine.Injection.InjectAttribute";

    /// <summary>The short attribute name, as the messages write it.</summary>
    public static string ShortName(string attribute) => attribute == Inject ? "Inject" : "SerializeField";

    public static bool IsMarked(IFieldSymbol field) => field.GetAttributes().Any(a =>
        a.AttributeClass?.ToDisplayString() is SerializeField or Inject);

    /// <summary>The first rule the field breaks, or null when its members can be generated.</summary>
    public static Problem? Check(IFieldSymbol field, string attribute)
    {
        var type = field.ContainingType;
        var label = $"{type.Name}.{field.Name}";
        var shortName = ShortName(attribute);
        if (field.IsStatic || field.IsReadOnly || field.IsConst)
            return new Problem(Diagnostics.NotWritable, label, shortName, field.IsReadOnly || field.IsConst ? "readonly" : "static");
        for (var t = type; t is not null; t = t.ContainingType)
        {
            if (!IsPartial(t)) return new Problem(Diagnostics.NotPartial, t.Name, label, shortName);
        }
        foreach (var member in new[] { Setter(field.Name), Read(field.Name) })
        {
            if (Taken(type, field, member) is { } other) return new Problem(Diagnostics.NameTaken, member, label, other);
        }
        return null;
    }

    /// <summary>The field's name without leading underscores, first letter upper-cased: <c>_messageText</c> gives <c>MessageText</c>.</summary>
    public static string Pascal(string field)
    {
        var bare = field.TrimStart('_');
        return bare.Length == 0 ? "" : char.ToUpperInvariant(bare[0]) + bare.Substring(1);
    }

    public static string Setter(string field) => "Set" + Pascal(field);

    public static string Read(string field) => Pascal(field) + "ForTests";

    /// <summary>The generator's own member: the analyzer sees the generated files too.</summary>
    private static bool IsGenerated(ISymbol member) => member.GetAttributes().Any(a =>
        a.AttributeClass?.ToDisplayString() == "System.CodeDom.Compiler.GeneratedCodeAttribute" &&
        a.ConstructorArguments.FirstOrDefault().Value as string == Tool);

    /// <summary>The name the generated members give as their tool in <c>[GeneratedCode]</c>.</summary>
    public const string Tool = "Engine.Generators.SceneDataGenerator";

    private static bool IsPartial(INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences.Length > 0 &&
        type.DeclaringSyntaxReferences.All(r => r.GetSyntax() is TypeDeclarationSyntax d && d.Modifiers.Any(SyntaxKind.PartialKeyword));

    /// <summary>What already answers to the generated name: a member of the type or its bases, or another marked field's generated member.</summary>
    private static string? Taken(INamedTypeSymbol type, IFieldSymbol field, string member)
    {
        if (member is "Set" or "ForTests") return "nothing: the field's name has no letters";
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetMembers(member).FirstOrDefault(m => !IsGenerated(m)) is { } existing)
                return $"{t.Name}.{existing.Name}";
            foreach (var other in t.GetMembers().OfType<IFieldSymbol>())
            {
                if (SymbolEqualityComparer.Default.Equals(other, field) || !IsMarked(other)) continue;
                if (Setter(other.Name) == member || Read(other.Name) == member)
                    return $"the one generated for {t.Name}.{other.Name}";
            }
        }
        return null;
    }
}
