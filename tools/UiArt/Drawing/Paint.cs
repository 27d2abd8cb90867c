namespace UiArt.Drawing;

/// <summary>The straight-alpha colour to lay down at a point, for gradients.</summary>
public delegate Rgba Paint(V2 p);
