/*
 * Builds a copy of an object tree in two passes and then brings it to life. CloneTree creates the
 * objects and blank components and records each source with its copy in a map; Instantiate then
 * fills the component fields, using the map to turn references inside the template into references
 * inside the copy. Only after that is the tree linked to its parent or scene and woken, so no hook
 * sees an unfinished object. The field lists found by reflection are cached per type for later
 * copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a template object tree. A component's template state is every non-read-only field of a
/// plain kind: numbers, strings, structs, engine objects (references inside the tree point into the copy),
/// serialisable records, and arrays or lists of those. Everything else (streams, sets, maps) is what the
/// component's constructor made.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Shared by all contexts, which may run on different threads, hence the concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static T Instantiate<T>(T template, Transform? parent) where T : EngineObject
    {
        // A component stands for its whole object, so the full tree of that object is copied, not
        // just the component.
        var root = template switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{typeof(T).Name} cannot be instantiated", nameof(template)),
        };
        var scene = parent?.GameObject.Scene ?? EngineContext.Current.Scenes.ActiveScene;
        // Keys are compared by reference, so two objects can never be mistaken for each other.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(root, scene, map);
        // Runs after the whole tree exists, so a component can refer to one that comes later in
        // the tree. Transforms were handled in CloneTree.
        foreach (var (from, to) in map)
            if (from is Component source && to is Component target && from is not Transform) CopyFields(source, target, map);

        // AttachClone only links, so the copy keeps the template's local placement under the new
        // parent.
        if (parent is not null) clone.Transform.AttachClone(parent);
        else scene?.AddRoot(clone);

        // Needs the parent link, since activity depends on the ancestors. A copy that starts
        // inactive is left unwoken, and Activate wakes it when it is switched on.
        if (clone.ActiveInHierarchy) Wake(clone);
        // When the template is a component, this returns the matching component of the copy.
        return (T)map[template];
    }

    private static GameObject CloneTree(GameObject source, Scene? scene, Dictionary<EngineObject, EngineObject> map)
    {
        // Uses the source's runtime type, so a derived transform stays of that type; it needs a
        // public parameterless constructor.
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType())!;
        var clone = GameObject.CreateClone(source.Name, null, transform);
        clone.MoveToScene(scene);
        // MoveToScene lists a parentless object as a root, and this undoes it. Instantiate lists
        // the top object again if it has no parent, while children must never be on the list.
        scene?.RemoveRoot(clone);
        clone.SetActiveSilently(source.ActiveSelf);
        clone.Layer = source.Layer;
        clone.Tag = source.Tag;
        transform.LocalPosition = source.Transform.LocalPosition;
        transform.LocalRotation = source.Transform.LocalRotation;
        transform.LocalScale = source.Transform.LocalScale;
        map[source] = clone;
        map[source.Transform] = transform;
        // Comes after the local values, so the copied fields of a derived transform win over
        // anything its setters did.
        if (source.Transform.GetType() != typeof(Transform)) CopyFields(source.Transform, transform, map);

        foreach (var component in source.Components)
        {
            if (component is Transform) continue;
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // Attached and listed by hand instead of through AddComponent, which could run hooks
            // before the fields are copied.
            copy.Attach(clone);
            clone.RegisterClonedComponent(copy);
            map[component] = copy;
        }
        foreach (var child in source.Transform.Children)
        {
            var childClone = CloneTree(child.GameObject, scene, map);
            childClone.Transform.AttachClone(transform);
        }
        return clone;
    }

    /// <summary>Wakes a new tree the way a scene load does: execution order first, then object order.</summary>
    internal static void Wake(GameObject root)
    {
        var behaviours = new List<Behaviour>();
        root.GetComponentsInChildren(behaviours);
        // With orders 0, -10 and 0, the second behaviour wakes first, then the other two in tree
        // order. The test is repeated for each one because an earlier wake may have destroyed or
        // switched off a later one.
        foreach (var b in behaviours.Select((b, i) => (b, i)).OrderBy(x => x.b.ExecutionOrder).ThenBy(x => x.i).Select(x => x.b))
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) b.InvokeAwake();
        // Plain components get their hook only after the behaviours have woken.
        root.Walk(o =>
        {
            if (!o.ActiveInHierarchy) return;
            foreach (var c in o.Components.ToArray())
                if (c is not Behaviour && !c.IsDestroyed) c.OnAttachedToLiveObject();
        });
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            // When the kind is not copied, the target keeps what its constructor made.
            if (TryCopy(value, field.FieldType, map, out var copied)) field.SetValue(target, copied);
        }
    }

    /// <summary>
    /// Returns false when the field should be left alone. Otherwise the copy holds the value to
    /// store, built by recursion for arrays and lists.
    /// </summary>
    private static bool TryCopy(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null:
                // With no value to inspect, the declared type decides: a null string overwrites
                // the constructor's value, but a null delegate does not.
                return IsPlain(declared);
            case EngineObject obj:
                // An object outside the template tree, such as an asset, is not in the map and is
                // shared with the copy.
                copy = map.TryGetValue(obj, out var mapped) ? mapped : obj;
                return true;
            case string:
                return true;
            case Array array:
                {
                    var elementType = array.GetType().GetElementType()!;
                    if (!IsPlain(elementType)) return false;
                    // A new array keeps later changes in the copy from reaching the template, and
                    // each item goes through TryCopy so its references are redirected too.
                    var result = Array.CreateInstance(elementType, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        TryCopy(array.GetValue(i), elementType, map, out var item);
                        result.SetValue(item, i);
                    }
                    copy = result;
                    return true;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var elementType = value.GetType().GetGenericArguments()[0];
                    if (!IsPlain(elementType)) return false;
                    var result = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var element in list)
                    {
                        TryCopy(element, elementType, map, out var item);
                        result.Add(item);
                    }
                    copy = result;
                    return true;
                }
            default:
                // Judged by the runtime type, and stored as it is without looking inside, so an
                // instance of a serialisable class is shared with the template.
                return IsPlain(value.GetType());
        }
    }

    /// <summary>
    /// Containers are judged by their innermost element: a List of int arrays is plain, a List of
    /// delegates is not.
    /// </summary>
    private static bool IsPlain(Type type)
    {
        if (type.IsValueType || type == typeof(string) || typeof(EngineObject).IsAssignableFrom(type)) return true;
        if (type.IsArray) return IsPlain(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return IsPlain(type.GetGenericArguments()[0]);
        return type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type);
    }

    /// <summary>
    /// Climbs the base classes one level at a time, because reflection on a derived type does not
    /// return the private fields of its bases. Settable auto-properties are included through their
    /// backing fields.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Transform's own fields (parent, children, local values) are set by the tree copy, never copied raw.
        for (var c = t; c is not null && c != typeof(Component) && c != typeof(Behaviour) && c != typeof(Transform) && c != typeof(object); c = c.BaseType)
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedFieldAttribute)) && !f.IsDefined(typeof(NonSerializedAttribute))));
        return [.. fields];
    });
}
