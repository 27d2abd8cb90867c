namespace Engine.Generators;

/// <summary>One marked field reduced to the text its members are written from: no symbols and no source locations.</summary>
internal sealed record FieldModel(
    string TypeKey, string Namespace, string Declarations, string Field, string FieldType,
    string Setter, string Read, string SetterAccess, string ReadAccess);
