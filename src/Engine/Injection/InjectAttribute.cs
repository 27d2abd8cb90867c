namespace Engine.Injection;

/// <summary>A field the scene's injection scope fills before the component wakes.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectAttribute : Attribute;
