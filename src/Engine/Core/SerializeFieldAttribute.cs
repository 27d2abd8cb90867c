namespace Engine;

/// <summary>
/// Marks a private field as part of a template: it is copied when the template is instantiated.
/// Public fields are copied without it; everything else comes from the constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Keeps a public field out of template copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
