namespace Engine;

/// <summary>
/// Moves on whenever something that decides which renderers are visible, or their order, may have changed: an
/// object's active flag, parent, scene or destruction, a scene's loading, a renderer's enabled flag, sorting order
/// or registration. The render registry keeps its visible list while it stands still. Shared by every context;
/// a change in another one only costs a walk.
/// </summary>
internal static class VisibilityVersion
{
    private static int _current;

    public static int Current => Volatile.Read(ref _current);

    public static void Bump() => Interlocked.Increment(ref _current);
}
