using System.Reflection;

namespace Engine;

/// <summary>
/// Writes the fields that scene data sets on components (often private, as designers' fields are),
/// so scene builders stay declarative. A wrong name or type fails at once, naming both.
/// </summary>
public static class SceneData
{
    public static T Set<T>(this T target, string field, object? value) where T : class
    {
        var info = Find(target.GetType(), field) ??
                   throw new ArgumentException($"{target.GetType().Name} has no field \"{field}\"", nameof(field));
        if (value is not null && !info.FieldType.IsInstanceOfType(value))
            throw new ArgumentException(
                $"{target.GetType().Name}.{field} is {info.FieldType.Name}, not {value.GetType().Name}", nameof(value));
        if (value is null && info.FieldType.IsValueType && Nullable.GetUnderlyingType(info.FieldType) is null)
            throw new ArgumentException($"{target.GetType().Name}.{field} cannot be none", nameof(value));
        info.SetValue(target, value);
        return target;
    }

    public static object? Get(this object target, string field) =>
        (Find(target.GetType(), field) ?? throw new ArgumentException($"{target.GetType().Name} has no field \"{field}\"", nameof(field)))
        .GetValue(target);

    private static FieldInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null) return f;
        }
        return null;
    }
}
