namespace Engine.UI;

public sealed class UISystem(EngineContext context)
{
    public EngineContext Context { get; } = context;

    internal void ProcessInput()
    {
    }
}
