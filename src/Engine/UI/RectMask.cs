namespace Engine.UI;

/// <summary>Clips the drawing and the touches of everything below its object to its rect (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour;
