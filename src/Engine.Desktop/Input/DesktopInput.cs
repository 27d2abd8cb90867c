namespace Engine.Desktop;

/// <summary>Wiring of a context's input for the window.</summary>
public static class DesktopInput
{
    /// <summary>Lets the UI take its presses, pointer and wheel from the context's input system.</summary>
    public static void ConnectUI(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.UI.PointerSource = new InputPointerSource(context.Input);
    }
}
