namespace Engine;

/// <summary>
/// Marks a private field as scene data a component is built with: the scene-data generator writes its chainable
/// setter <c>Set{Name}</c> and its test read <c>{Name}ForTests</c>, and the field may keep its given name.
/// Template copies do not look for it: instantiating a template copies every field that is not readonly and holds
/// a plain kind of value, marked or not, unless it carries <see cref="NonSerializedFieldAttribute"/> or
/// <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Keeps a public field out of template copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
