namespace Engine.UI;

/// <summary>A screen with a part kept clear of notches and rounded corners; screens without it are safe everywhere.</summary>
public interface ISafeAreaScreen : Platform.IScreen
{
    /// <summary>In screen pixels, origin bottom left.</summary>
    Rect SafeArea { get; }
}
