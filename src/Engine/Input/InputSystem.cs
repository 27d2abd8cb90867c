using Engine.Platform;

namespace Engine.Input;

public sealed class InputSystem(IScreen screen)
{
    public IScreen Screen { get; } = screen;

    internal void BeginFrame()
    {
    }
}
