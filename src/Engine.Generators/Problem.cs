using Microsoft.CodeAnalysis;

namespace Engine.Generators;

/// <summary>A rule a marked field breaks: the diagnostic and its message arguments, without a place.</summary>
internal sealed class Problem(DiagnosticDescriptor descriptor, params string[] arguments)
{
    public Diagnostic At(Location? location) => Diagnostic.Create(descriptor, location ?? Location.None, arguments);
}
