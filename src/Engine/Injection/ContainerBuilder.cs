namespace Engine.Injection;

/// <summary>Collects a scope's registrations: instances by type, and the components to inject into.</summary>
public sealed class ContainerBuilder
{
    internal Dictionary<Type, object> Instances { get; } = [];
    internal List<Component> Components { get; } = [];

    public void RegisterInstance<T>(T instance) where T : class => Instances[typeof(T)] = instance;

    /// <summary>Registers a component: it can be injected into others and receives injection itself.</summary>
    public void RegisterComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Instances[component.GetType()] = component;
        Components.Add(component);
    }
}
