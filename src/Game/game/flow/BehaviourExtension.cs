using System.Collections;
using Engine;

/// <summary>Runs an action later on behalf of a component; the wait ends with the component or its object's deactivation.</summary>
public static class BehaviourExtension
{
    public static void ExecuteAfterSeconds(this Behaviour go, float time, Action? action)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.StartRoutine(ExecuteTask(time, action));
    }

    public static void ExecuteNextFrame(this Behaviour go, Action? action)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.StartRoutine(ExecuteTaskNextFrame(action));
    }

    private static IEnumerator ExecuteTask(float time, Action? action)
    {
        yield return new WaitForSeconds(time);
        action?.Invoke();
    }

    private static IEnumerator ExecuteTaskNextFrame(Action? action)
    {
        yield return null;
        action?.Invoke();
    }
}
