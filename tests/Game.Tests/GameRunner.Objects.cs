using Engine;

namespace Game.Tests;

public sealed partial class GameRunner
{
    /// <summary>The first object of that name among the loaded scenes (and the persistent one), depth first.</summary>
    public GameObject? Named(string name) => Run(() =>
    {
        GameObject? found = null;
        foreach (var scene in Context.Scenes.LoadedScenes.Append(Context.Scenes.PersistentScene))
        {
            scene.Walk(o => found ??= o.Name == name ? o : null);
            if (found is not null) break;
        }
        return found;
    });

    /// <summary>The component of that type on the object of that name.</summary>
    public T On<T>(string name) where T : class =>
        Named(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on an object named \"{name}\"");
}
