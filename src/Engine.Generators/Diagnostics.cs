/*
 * Defines the errors SceneDataAnalyzer reports through Problem.At, whose string arguments fill the
 * numbered placeholders in order; a new descriptor must also join the analyzer's
 * SupportedDiagnostics, or Roslyn rejects its report.
 */
using Microsoft.CodeAnalysis;

namespace Engine.Generators;

/// <summary>Errors for scene-data and injected fields whose members cannot be generated.</summary>
internal static class Diagnostics
{
    private const string Category = "SceneData";

    public static readonly DiagnosticDescriptor NotPartial = new(
        "SD0001",
        "Type with scene-data fields must be partial",
        "'{0}' must be declared partial: its field '{1}' is marked [{2}], and its setter is generated into the type",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Leading underscores are dropped from generated names, so fields _speed and speed would both
    /// ask for SetSpeed.
    /// </summary>
    public static readonly DiagnosticDescriptor NameTaken = new(
        "SD0002",
        "Generated scene-data member name is already taken",
        "The member '{0}' generated for field '{1}' collides with {2}: rename the field or the other member",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// The generated setter assigns through this.field after construction, which does not compile
    /// for a readonly, const or static field.
    /// </summary>
    public static readonly DiagnosticDescriptor NotWritable = new(
        "SD0003",
        "Scene-data field must be a writable instance field",
        "Field '{0}' is marked [{1}] but is {2}: scene data and injected values are written into each component after it is made",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
