using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Injection;

/// <summary>
/// A scene's injection scope. It wakes before every other behaviour of its scene and fills the
/// <see cref="InjectAttribute"/> fields of the registered components, so they hold their values
/// before the components' own creation hooks run.
/// </summary>
[ExecutionOrder(-10_000)]
public abstract class LifetimeScope : Behaviour
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> InjectFields = new();

    protected abstract void Configure(ContainerBuilder builder);

    protected internal override void Awake()
    {
        var builder = new ContainerBuilder();
        Configure(builder);
        foreach (var component in builder.Components) Inject(component, builder.Instances);
    }

    private static void Inject(object target, Dictionary<Type, object> instances)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = Resolve(field.FieldType, instances) ?? throw new InvalidOperationException(
                $"{target.GetType().Name}.{field.Name}: nothing of type {field.FieldType.Name} is registered");
            field.SetValue(target, value);
        }
    }

    private static object? Resolve(Type type, Dictionary<Type, object> instances)
    {
        if (instances.TryGetValue(type, out var exact)) return exact;
        return instances.Values.FirstOrDefault(type.IsInstanceOfType);
    }

    private static FieldInfo[] FieldsOf(Type type) => InjectFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => f.IsDefined(typeof(InjectAttribute))));
        return [.. fields];
    });
}
